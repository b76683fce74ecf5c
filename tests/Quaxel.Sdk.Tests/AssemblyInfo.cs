// The engine keeps one current world, the log sink and the framework settings in static state, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
