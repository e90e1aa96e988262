// Test classes of this assembly share no state (each test that reaches class-wide values begins a run of its
// own, see OwnRun), so xunit runs them in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
