// Each window test owns a virtual X server and a software-rendered window: running them one at a
// time keeps their frame rates, and so their timing, steady.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
