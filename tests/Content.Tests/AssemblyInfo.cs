// The tests share process-wide state: frame time, the global dispatcher, the preference store, static singletons.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
