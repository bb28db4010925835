using Xunit.Abstractions;
using Xunit.Sdk;

namespace Longshot.Tests.Core;

/// <summary>
/// Starts the collections of whole-game runs first and the rest in xUnit's own order: those runs are the longest
/// of the suite, so started last they would keep it going long after everything else.
/// </summary>
public sealed class WholeGameRunsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        new DefaultTestCollectionOrderer().OrderTestCollections(testCollections)
            .OrderBy(c => c.DisplayName.StartsWith(Desktop.WholeGameRuns.Prefix, StringComparison.Ordinal) ? 0 : 1);
}
