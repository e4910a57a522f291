// Engine state (the current engine, the game-wide pause) is per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
