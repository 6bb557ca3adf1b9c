/*
 * Checks that a float range picks within its bounds, both ends allowed, and that equal bounds give
 * exactly that value.
 */
using Ropeway.Common;
using Ropeway.Engine;

namespace Ropeway.Tests.Common;

public sealed class FloatRangeTests
{
    [Fact]
    public void Random_EqualBounds_ReturnsThatValue()
    {
        using var engine = new GameEngine();

        Assert.Equal(1f, new FloatRange { From = 1f, To = 1f }.Random());
    }

    [Fact]
    public void Random_ManyPicks_StayWithinBothBounds()
    {
        // The fixed seed keeps the 500 picks repeatable.
        using var engine = new GameEngine(seed: 3);
        var range = new FloatRange { From = 0.25f, To = 0.75f };

        for (var i = 0; i < 500; i++) Assert.InRange(range.Random(), 0.25f, 0.75f);
    }
}
