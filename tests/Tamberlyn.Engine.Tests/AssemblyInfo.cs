// The engine is process-wide, as a game engine is: tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
