// The engine keeps one current world and static input and resource state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
