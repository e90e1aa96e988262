// Test classes of this assembly share no state, so xunit may run them in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
