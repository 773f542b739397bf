// Whole-game tests share process-wide objects (the dispatcher, the scene fader): one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
