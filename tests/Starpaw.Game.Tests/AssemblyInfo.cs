// The live store is one static reference, as in the game; tests that own it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
