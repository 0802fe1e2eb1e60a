// Tests touch process-wide engine state (time, input, the global dispatcher, the preference store).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
