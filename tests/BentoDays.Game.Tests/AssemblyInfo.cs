// The game's channels and singletons are class-wide, so game tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
