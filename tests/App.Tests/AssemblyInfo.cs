// The sessions share process-wide state: the host bridge, the asset system, the global dispatcher, static singletons.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
