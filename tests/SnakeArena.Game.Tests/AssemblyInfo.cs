// The engine and the match settings keep static state, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
