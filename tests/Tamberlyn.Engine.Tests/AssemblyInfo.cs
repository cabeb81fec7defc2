// Each test makes its own engine and nothing in the engine reaches for a running one, so test classes run side by
// side; the tests of one class still take turns.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
