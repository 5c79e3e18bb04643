using Xunit;

// The engine's clocks, input and scene registry are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
