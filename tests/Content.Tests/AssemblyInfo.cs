// The tests share process-wide state: frame time, the global dispatcher, the asset system, static singletons.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
