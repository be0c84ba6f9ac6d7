// The engine keeps class-wide state (clock, input, scene, singletons), so no two tests run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
