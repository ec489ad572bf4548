using Xunit.Abstractions;
using Xunit.Sdk;

namespace Window.Tests;

/// <summary>
/// Puts each class marked <see cref="SideBySideAttribute"/> (or naming a collection of its own) in a collection of its
/// own, as xunit does, and every other class in <see cref="InProcessCollection"/>: a test that does not say it may run
/// beside others runs alone.
/// </summary>
public sealed class SideBySideCollections : IXunitTestCollectionFactory
{
    private static readonly ITypeInfo InProcess = Reflector.Wrap(typeof(InProcessCollection));

    private readonly CollectionPerClassTestCollectionFactory perClass;

    public SideBySideCollections(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink) =>
        perClass = new CollectionPerClassTestCollectionFactory(testAssembly, diagnosticMessageSink);

    public string DisplayName => "side by side, else in process";

    public ITestCollection Get(ITypeInfo testClass) =>
        perClass.Get(Marked<SideBySideAttribute>(testClass) || Marked<CollectionAttribute>(testClass) ? testClass : InProcess);

    private static bool Marked<T>(ITypeInfo type) => type.GetCustomAttributes(typeof(T)).Any();
}
