// Game statics (shared state, saved-settings mirror, single instances) and Application.Current are
// process-wide, so no two game tests may run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
