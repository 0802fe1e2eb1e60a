// The tests share process-wide state: frame time, the asset system, static singletons.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
