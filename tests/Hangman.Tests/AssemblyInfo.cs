using Xunit;

// The engine keeps its world in statics (scenes, time, routines), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
