// Tests share process-wide engine state (time, input, the global dispatcher, the preference store), so none run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
