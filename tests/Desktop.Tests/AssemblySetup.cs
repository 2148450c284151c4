// The engine keeps static facades (log, store, input), so tests never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
