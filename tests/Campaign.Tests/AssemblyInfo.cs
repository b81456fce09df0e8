// The engine is process-wide (one current engine, static clocks), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
