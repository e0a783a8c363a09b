// Every test makes a world of its own and the engine keeps no process-wide state: test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
