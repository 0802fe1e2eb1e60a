// The rendered sounds are shared through a static cache; the sound checks run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
