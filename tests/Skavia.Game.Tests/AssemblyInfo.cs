// The game keeps its state in statics (preferences, resources, the current frame loop); tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
