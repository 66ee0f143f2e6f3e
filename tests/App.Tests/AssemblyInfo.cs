// The App runs the game's singletons; its tests go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
