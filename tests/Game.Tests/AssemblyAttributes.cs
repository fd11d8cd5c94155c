// The registry, the logger, the engine console and the content folder are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
