// The engine keeps one current world in static state, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
