// Engine state (the current engine, the log, the shared random generator) is per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
