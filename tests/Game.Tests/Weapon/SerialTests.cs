// The weapon's statics (zoom state, alarm, head shots, look sensitivity) are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
