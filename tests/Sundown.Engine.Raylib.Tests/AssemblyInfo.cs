// One window draws every test: tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
