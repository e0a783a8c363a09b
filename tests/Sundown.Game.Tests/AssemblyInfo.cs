// The game's behaviours talk through process-wide statics, as their classes expect: tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
[assembly: Xunit.TestCaseOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
[assembly: Xunit.TestCollectionOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
