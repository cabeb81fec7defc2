// The game and the engine keep process-wide state: tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
