/*
 * Checks that counts become plain digit text, negative ones included, and that a prepared count
 * yields one shared string.
 */
using Ropeway.Common;

namespace Ropeway.Tests.Common;

public sealed class CountTextsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(250, "250")]
    [InlineData(5000, "5000")]
    [InlineData(-3, "-3")]
    public void Of_AnyCount_ShowsItsDigits(int count, string expected) =>
        Assert.Equal(expected, CountTexts.Of(count));

    [Fact]
    public void Of_APreparedCount_GivesTheSameTextEachTime()
    {
        CountTexts.Prepare(20);

        // Assert.Same compares references, so an equal string built anew would fail.
        Assert.Same(CountTexts.Of(12), CountTexts.Of(12));
    }
}
