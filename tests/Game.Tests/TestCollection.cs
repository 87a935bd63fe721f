// Game components keep their controllers in static fields, so game tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
