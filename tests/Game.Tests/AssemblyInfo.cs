// Each test runs its own world (the current world, its state, the content and user folders it sets and the log's
// listeners follow the test's flow), so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
