// One window draws every test: tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
[assembly: Xunit.TestCaseOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
[assembly: Xunit.TestCollectionOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
