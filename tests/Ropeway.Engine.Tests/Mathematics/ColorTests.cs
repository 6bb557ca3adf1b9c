/*
 * Checks reading and writing colours as hex text: a leading #, then six digits or eight with
 * alpha.
 */
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tests.Mathematics;

public sealed class ColorTests
{
    /// <summary>
    /// Hex 80 is 128, so the channel is 128 / 255, not 0.5. Without alpha digits the colour is
    /// opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128f / 255f)]
    public void FromHex_ValidText_ParsesChannels(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    /// <summary>
    /// Two cases have the right length but hold a space, which .NET's usual hex number style would
    /// accept at the edge of a digit pair.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF80 0")]
    [InlineData("#FF800 ")]
    [InlineData("#GG0000")]
    [InlineData("#FFF")]
    public void TryParseHex_MalformedText_Fails(string hex) => Assert.False(Color.TryParseHex(hex, out _));

    [Fact]
    public void ToHex_ParsedColour_RoundTrips() => Assert.Equal("#12AB34CD", Color.FromHex("#12ab34cd").ToHex());
}
