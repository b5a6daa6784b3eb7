// The engine's log is process-wide and each test's players share it, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
