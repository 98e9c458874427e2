using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Wastelog.Tests;

/// <summary>
/// Marks a test class whose cases share nothing but what each makes afresh (each case's game has its own engine and
/// session): its cases run side by side like the classes do, and the class starts before the others. For the few
/// classes of long cases (a long seeded run in each language, a large seeded sample per category), which would
/// otherwise play their cases one after another while the other cores wait. The test framework
/// (<see cref="TestRunCleanup"/>) honours it.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CasesSideBySideAttribute : Attribute
{
    private const string Prefix = "Test collection for ";

    /// <summary>Whether the collection is a marked class.</summary>
    internal static bool On(ITestCollection collection) =>
        collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(CasesSideBySideAttribute).Assembly.GetType(collection.DisplayName[Prefix.Length..]) is { } type
        && type.IsDefined(typeof(CasesSideBySideAttribute));

    /// <summary>Runs each case of a marked class as a run of its own, handed to the runner's threads (one a core) as the classes are.</summary>
    internal static async Task<RunSummary> RunApart(ITestCollection collection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageBus messageBus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
    {
        var scheduler = SynchronizationContext.Current is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext();
        var runs = testCases.Select(c => Task.Factory.StartNew(
            () => new XunitTestCollectionRunner(collection, [c], diagnostics, messageBus, orderer, new ExceptionAggregator(aggregator), cancellation).RunAsync(),
            cancellation.Token, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.HideScheduler, scheduler).Unwrap()).ToList();
        var summary = new RunSummary();
        foreach (var run in runs) summary.Aggregate(await run);
        return summary;
    }

    /// <summary>The marked classes first, the rest in the order of the given orderer.</summary>
    internal sealed class First(ITestCollectionOrderer inner) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            inner.OrderTestCollections(testCollections).OrderBy(c => On(c) ? 0 : 1);
    }
}
