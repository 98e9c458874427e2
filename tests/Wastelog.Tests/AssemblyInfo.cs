using Xunit;

// Each test's game runs in its own engine and session on its own thread, so the test classes run side by side
// (and the cases of the classes marked CasesSideBySide among them).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
