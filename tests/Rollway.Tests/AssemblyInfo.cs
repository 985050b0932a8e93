// Worlds are made current through a static; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
