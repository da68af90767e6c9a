// Web requests publish through the engine's current frame loop, which is static: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
