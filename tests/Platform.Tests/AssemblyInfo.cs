// Each test makes its own runtime, which holds all of the engine's and the game's state and is
// current only on the test's own flow of control, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
