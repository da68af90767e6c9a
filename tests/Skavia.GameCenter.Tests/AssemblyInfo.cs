// The client tests share the engine's static state (current loop, preference store, clock).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
