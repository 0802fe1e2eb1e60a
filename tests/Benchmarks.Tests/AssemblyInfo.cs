// The benchmarks share process-wide engine state (time, input, the tween manager, the global dispatcher), so none run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
