// Each test starts the real game; running them one at a time keeps the virtual displays apart.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
