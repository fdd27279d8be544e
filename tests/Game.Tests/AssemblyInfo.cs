// The game's shared services keep process-wide state (the sound switch, the fade quad): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
