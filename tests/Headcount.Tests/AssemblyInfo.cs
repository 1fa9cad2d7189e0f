// Each test makes its own runtime, which holds all of the engine's and the game's state and is
// current only on the test's own flow of control, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]

// The long classes start first, so the short ones fill the cores around them.
[assembly: Xunit.TestCollectionOrderer("Headcount.Tests.Support.LongestFirstOrderer", "Headcount.Tests")]
