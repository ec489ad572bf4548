// Each test class runs its own servers on ports of their own, its own database files and its own world (the
// current world and the log's listeners follow the test's flow), so test classes run side by side; the classes on
// the one throwaway PostgreSQL cluster share a collection and run one after another.
// Four at a time: the longest classes set the run's length, and the window tests running beside keep their cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
