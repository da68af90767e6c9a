// The engine keeps one current frame loop and static state, as the game expects; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
