// Runs of the program are processes of their own and in-process game worlds take turns at the game's
// shared state (SharedGameState.Hold): test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
[assembly: Xunit.TestCaseOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
[assembly: Xunit.TestCollectionOrderer("Sundown.Testing.RandomOrder", "Sundown.Testing")]
