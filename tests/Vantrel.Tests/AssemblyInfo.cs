// The engine keeps one current world per process, so tests inside an assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
