// The engine and the game keep process-wide state; tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
