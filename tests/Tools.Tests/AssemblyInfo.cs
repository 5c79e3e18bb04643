using Xunit;

// The game's clocks, input, scenes and windows are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
