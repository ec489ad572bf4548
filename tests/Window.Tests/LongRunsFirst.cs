using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Window.Tests;

/// <summary>
/// Orders the test collections so the classes marked <see cref="RunsLongAttribute"/> come first, the longest first:
/// the tests running side by side then tend to end close together instead of one long test starting last. xunit
/// starts the collections in about this order (not strictly: they race for the free places). The rest keep xunit's
/// order.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    // The name xunit gives the collection of a test class without a collection of its own.
    private const string ClassCollection = "Test collection for ";

    private readonly DefaultTestCollectionOrderer fallback = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        List<ITestCollection> ordered = fallback.OrderTestCollections(testCollections).ToList();
        // A stable sort: the unmarked ones keep the order they had.
        return ordered.OrderByDescending(Seconds).ToList();
    }

    private static int Seconds(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal))
        {
            return 0;
        }
        Type? type = typeof(LongRunsFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]);
        return type?.GetCustomAttribute<RunsLongAttribute>()?.Seconds ?? 0;
    }
}
