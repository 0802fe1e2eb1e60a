// Tests share process-wide state (time, input, the bridge, the asset system, the log), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
