// The game keeps its shared state in static holders (Global, the stores, every controller's Instance, the
// seeded random source), so test classes must not run side by side: one class's reset is another's surprise.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
