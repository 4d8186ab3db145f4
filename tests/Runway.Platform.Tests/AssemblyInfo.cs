// Each test builds its own engine, and the engine owns its clock, input, store and scenes, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
