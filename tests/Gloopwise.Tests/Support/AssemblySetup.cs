using Xunit;

// The game keeps its singletons (the slime, the controller, the running host) in class-wide fields, as the
// engine-style components expect; tests that build scenes must therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
