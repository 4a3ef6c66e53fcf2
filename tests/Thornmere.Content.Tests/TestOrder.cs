// Content is built on the engine's static registries, scenes and clock, which one test at a time may own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
