// Test classes run side by side: each world is the current one only on the thread that runs it.
[assembly: CollectionBehavior(DisableTestParallelization = false)]

// The longest runs start first.
[assembly: TestCollectionOrderer("Longshot.Tests.Core.WholeGameRunsFirst", "Longshot.Tests")]
