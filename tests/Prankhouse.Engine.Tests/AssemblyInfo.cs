// The engine log sink and Application.Current are process-wide; tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
