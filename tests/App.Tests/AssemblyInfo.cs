// The game sessions share process-wide state (the host bridge, the asset system, the preference store, time).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
