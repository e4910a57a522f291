// Engine state (the current engine, the sprites' screen scale) is per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
