// The engine's world is process-wide; tests in this assembly take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
