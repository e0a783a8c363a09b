// Every test makes a world of its own and the engine keeps no process-wide state: test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
[assembly: Xunit.TestCaseOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
[assembly: Xunit.TestCollectionOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
