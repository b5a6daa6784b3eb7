// The engine's world, prefs and singletons are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
