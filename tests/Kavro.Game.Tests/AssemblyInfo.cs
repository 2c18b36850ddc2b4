// The game keeps its shared state in statics, as one process runs one game: the tests that touch it are in one
// collection that runs alone (SharedGameState); every other test class runs in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
