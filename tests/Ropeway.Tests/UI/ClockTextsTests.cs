/*
 * Checks that clock texts pad to two digits and let minutes run past 99 instead of turning into
 * hours.
 */
using Ropeway.UI;

namespace Ropeway.Tests.UI;

public sealed class ClockTextsTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(65, "01:05")]
    [InlineData(600, "10:00")]
    [InlineData(6001, "100:01")]
    public void Of_WholeSeconds_ShowsMinutesAndSeconds(int seconds, string expected) =>
        Assert.Equal(expected, ClockTexts.Of(seconds));

    [Fact]
    public void Of_APreparedSecond_GivesTheSameTextEachTime()
    {
        // 75 lies below the prepared 90; Same demands one shared string.
        ClockTexts.Prepare(90);

        Assert.Same(ClockTexts.Of(75), ClockTexts.Of(75));
    }
}
