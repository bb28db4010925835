// Test classes run side by side: each world is the current one only on the thread that runs it.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
