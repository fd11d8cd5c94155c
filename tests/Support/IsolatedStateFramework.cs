using System.Reflection;
using Quillbeck;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velloran.Tests;

/// <summary>
/// The test framework of every test project: xunit's own, except that each test collection (each
/// test class, unless classes share a named collection) runs on a shared state of its own, seeded
/// with <see cref="Seed"/>, so collections can run side by side without seeing each other's
/// registry, generators or log sinks. <see cref="FreshSharedStateAttribute"/> makes it fresh again
/// after each test.
/// </summary>
public sealed class IsolatedStateFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const int Seed = 0;

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            // The collection's run takes the isolated state with it into every await.
            using (SharedState.Isolate(Seed))
            {
                return base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
            }
        }
    }
}
