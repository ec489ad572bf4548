// Each test runs its own world (the current world, its state and the log's listeners follow the test's flow), so
// test classes run side by side.
// Four at a time: the longest classes set the run's length, and the window tests running beside keep their cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
