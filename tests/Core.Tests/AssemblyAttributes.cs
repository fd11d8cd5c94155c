// The registry, the logger and the shared random generator are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
