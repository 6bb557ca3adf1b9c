/*
 * Checks that the engine's seed decides the shuffled order and that the input list stays as it
 * was.
 */
using Ropeway.Common;
using Ropeway.Engine;

namespace Ropeway.Tests.Common;

public sealed class SequenceExtensionsTests
{
    [Fact]
    public void Shuffle_SameSeed_SameOrder_AndKeepsEveryElement()
    {
        var items = Enumerable.Range(0, 20).ToList();
        List<int> first, second;
        // Shuffle takes no engine argument, so each run gets a fresh engine, disposed before the
        // next begins.
        using (new GameEngine(seed: 42)) first = SequenceExtensions.Shuffle(items);
        using (new GameEngine(seed: 42)) second = SequenceExtensions.Shuffle(items);

        Assert.Equal(first, second);
        Assert.NotEqual(items, first);
        Assert.Equal(items, first.Order());
        Assert.Equal(Enumerable.Range(0, 20), items); // input untouched
    }
}
