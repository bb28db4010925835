// One world runs at a time: every world registers itself as the current one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
