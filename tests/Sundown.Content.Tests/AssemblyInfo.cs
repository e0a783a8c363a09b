// Content runs the game's behaviours, which talk through process-wide statics, and shares its model caches: tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
[assembly: Xunit.TestCaseOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
[assembly: Xunit.TestCollectionOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
