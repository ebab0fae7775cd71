// The game's statics are process-wide: its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
