// The game keeps its tables, the saved record and the data folder in statics; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
