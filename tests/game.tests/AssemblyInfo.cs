// The game's statics and the engine are one per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
