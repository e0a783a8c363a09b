// The game's behaviours talk through process-wide statics, as their classes expect: tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
