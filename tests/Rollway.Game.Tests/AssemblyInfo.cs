// The event hub's lists and the singletons are static; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
