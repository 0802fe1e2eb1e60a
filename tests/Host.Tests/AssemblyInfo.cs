// The tests share process-wide state: the host bridge, frame time, the wall clock, the log hooks, the helper's static instance.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
