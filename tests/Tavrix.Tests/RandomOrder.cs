using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tavrix.Tests;

/// <summary>
/// Runs the test classes and the tests within each class in an order shuffled by the whole number
/// in the variable KESTRUNE_TEST_ORDER_SEED, so a run can show that no test leans on another one
/// running before it; without the variable the order is the usual one. The same seed gives the same
/// order again, to repeat a failure.
/// </summary>
public sealed class RandomOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    /// <summary>The variable that holds the seed.</summary>
    public const string SeedVariable = "KESTRUNE_TEST_ORDER_SEED";

    private static readonly int? _seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed) ? seed : null;

    /// <inheritdoc/>
    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        Shuffle(testCases, t => t.UniqueID);

    /// <inheritdoc/>
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Shuffle(testCollections, c => c.DisplayName);

    // Sorted by name first, so the shuffle depends on the seed alone and not on discovery order.
    private static IEnumerable<T> Shuffle<T>(IEnumerable<T> items, Func<T, string> name)
    {
        var sorted = items.OrderBy(name, StringComparer.Ordinal).ToArray();
        if (_seed is { } seed)
            new Random(seed).Shuffle(sorted);
        return sorted;
    }
}
