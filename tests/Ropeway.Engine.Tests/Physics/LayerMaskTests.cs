/*
 * Checks that layer numbers 0 to 31 map to single bits of a mask and that numbers outside that
 * range throw.
 */
using Ropeway.Engine.Physics;

namespace Ropeway.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void GetMask_SeveralLayers_SetsTheirBits()
    {
        LayerMask mask = LayerMask.GetMask(0, 3, 31);

        // Layer 31 is the sign bit, so the expected int is negative.
        Assert.Equal(1 | (1 << 3) | (1 << 31), (int)mask);
        Assert.True(mask.Contains(3));
        Assert.False(mask.Contains(4));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void FromLayer_OutsideZeroTo31_Throws(int layer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayer(layer));
}
