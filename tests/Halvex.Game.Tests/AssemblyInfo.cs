// The game's systems are singletons in static fields, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
