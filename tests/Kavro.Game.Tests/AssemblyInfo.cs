// The game keeps its shared state in statics, as one process runs one game: tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
