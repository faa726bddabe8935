// The engine is one per process (the game reaches it through static facades), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
