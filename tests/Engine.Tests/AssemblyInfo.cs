// Engine state and the log's sinks are static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
