using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Window.Tests;

/// <summary>
/// xunit's framework with at most <see cref="MostAtOnce"/> tests side by side (two a processor on a machine with
/// fewer), unless the runner was told a number. The long window tests play at a faster game clock (--speed) and the
/// others mostly start a program and wait for its screens; each program keeps about one processor busy at its capped
/// frame rate, so six share a machine of many processors well (four kept some ten of its fifteen idle); more at once
/// would slow every frame.
/// </summary>
public sealed class WindowTestFramework : XunitTestFramework
{
    public const int MostAtOnce = 6;

    // xunit's name of the execution option.
    private const string MaxParallelThreads = "xunit.execution.MaxParallelThreads";

    public WindowTestFramework(IMessageSink diagnostics)
        : base(diagnostics)
    {
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName name, ISourceInformationProvider sources, IMessageSink diagnostics)
            : base(name, sources, diagnostics)
        {
        }

        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink sink, ITestFrameworkExecutionOptions options)
        {
            if (options.GetValue<int?>(MaxParallelThreads) is null or 0)
            {
                options.SetValue(MaxParallelThreads, Math.Min(MostAtOnce, 2 * Environment.ProcessorCount));
            }
            base.RunTestCases(testCases, sink, options);
        }
    }
}
