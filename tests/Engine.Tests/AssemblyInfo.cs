// The engine keeps the current world and the debug log in statics; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
