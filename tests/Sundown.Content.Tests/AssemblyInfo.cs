// Content runs the game's behaviours, which talk through process-wide statics, and shares its model caches: tests take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
