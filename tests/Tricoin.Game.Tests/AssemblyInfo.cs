// The game's static flags are process-wide, so game tests that boot a host run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
