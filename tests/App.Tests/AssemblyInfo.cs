// The options' defaults read the process's environment.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
