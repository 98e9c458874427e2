using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Wastelog.Tests;

/// <summary>
/// Marks a test class whose cases share nothing but what each makes afresh (each case's game has its own engine and
/// session): its cases run side by side like the classes do, and the class starts before the others. For the few
/// classes of long cases (a long seeded run in each language, a large seeded sample per category), which would
/// otherwise play their cases one after another while the other cores wait.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CasesSideBySideAttribute : Attribute;

/// <summary>The test framework that honours <see cref="CasesSideBySideAttribute"/>; otherwise xunit's own.</summary>
public sealed class SideBySideFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private static bool CasesApart(ITestCollection collection) =>
        collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(SideBySideFramework).Assembly.GetType(collection.DisplayName[Prefix.Length..]) is { } type
        && type.IsDefined(typeof(CasesSideBySideAttribute));

    private const string Prefix = "Test collection for ";

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, executionMessageSink, executionOptions)
    {
        protected override void SetupSyncContext(int maxParallelThreads)
        {
            base.SetupSyncContext(maxParallelThreads);
            TestCollectionOrderer = new MarkedFirst(TestCollectionOrderer);
        }

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            if (!CasesApart(testCollection))
                return await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
            // each case a run of its own, handed to the runner's threads (one a core) as the classes are
            var scheduler = SynchronizationContext.Current is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext();
            var runs = testCases.Select(c => Task.Factory.StartNew(
                () => new XunitTestCollectionRunner(testCollection, [c], DiagnosticMessageSink, messageBus, TestCaseOrderer,
                    new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync(),
                cancellationTokenSource.Token, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.HideScheduler, scheduler).Unwrap()).ToList();
            var summary = new RunSummary();
            foreach (var run in runs) summary.Aggregate(await run);
            return summary;
        }
    }

    /// <summary>The marked classes first, the rest in the order of the given orderer.</summary>
    private sealed class MarkedFirst(ITestCollectionOrderer inner) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            inner.OrderTestCollections(testCollections).OrderBy(c => CasesApart(c) ? 0 : 1);
    }
}
