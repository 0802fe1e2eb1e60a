// The game sessions share process-wide state: the host bridge, the asset system, the preference store, the global dispatcher, time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
