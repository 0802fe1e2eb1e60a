// The tests share process-wide state: the host bridge, frame time, the wall clock, the log hooks.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
