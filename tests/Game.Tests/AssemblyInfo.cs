// The game keeps one service locator and one entry object per process, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
