using Xunit;

// The game keeps static state (the hero record, the current engine), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
