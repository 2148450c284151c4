// The engine reaches its runtime through static facades, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
