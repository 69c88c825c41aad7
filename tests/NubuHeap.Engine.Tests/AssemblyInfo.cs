// Hosts share the engine's class-wide state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
