using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Sundown.Testing;

/// <summary>
/// Runs the test collections of an assembly, and the tests within each, in an order shuffled by
/// the seed in SUNDOWN_TEST_ORDER_SEED, so a test that leans on another's leftovers shows; without
/// the variable the usual order holds.
/// </summary>
public sealed class RandomOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    public const string SeedVariable = "SUNDOWN_TEST_ORDER_SEED";

    public RandomOrder(IMessageSink diagnostics)
    {
    }

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        Shuffle(testCases, c => c.UniqueID);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Shuffle(testCollections, c => c.DisplayName);

    private static IEnumerable<T> Shuffle<T>(IEnumerable<T> items, Func<T, string> key)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed))
        {
            return items;
        }
        // Sorted first, so the seed alone decides the order whatever order discovery gave.
        List<T> list = items.OrderBy(key, StringComparer.Ordinal).ToList();
        var random = new Random(seed);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
