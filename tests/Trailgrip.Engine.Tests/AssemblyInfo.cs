// Engine services are process-wide statics (log, main-thread queue, tweens, prefs), so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
