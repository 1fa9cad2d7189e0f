// Test classes run side by side: each program under test gets its own temporary data folder. The
// window tests share one collection that runs on its own (see WindowCollection), because each owns
// a virtual X server and a software-rendered window whose frame rate, and so timing, must stay steady.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
