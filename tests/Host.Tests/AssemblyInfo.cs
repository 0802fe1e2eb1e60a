// The tests share process-wide state: frame time, the host bridge, the helper's static instance.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
