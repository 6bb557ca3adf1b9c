using Ropeway.Desktop.Benchmark;
using Ropeway.Settings;

namespace Ropeway.Tests.Desktop.Benchmark;

public sealed class PlayAllocationTests
{
    // About 71 B per frame remain on Level09, all at events (tweens, sequences and delayed-call routines created,
    // a closure per dispatched dude): skipped until those are pooled (docs/performance.md, "Left to do").
    [Theory(Skip = "play still allocates at events until tweens, sequences and routines are pooled")]
    [InlineData("Level09")]
    [InlineData("Level03")]
    public void SolutionReplay_AfterTheFirstSecondOfPlay_AllocatesNothingPerFrame(string level)
    {
        using var folder = new TempFolder();
        try
        {
            var measured = PlayAllocationMeter.Measure(level, folder.Path, 1f / 60f);

            Assert.True(measured.Frames > 120, $"only {measured.Frames} frames of play were measured");
            Assert.True(measured.Bytes == 0, measured.ToString());
        }
        finally
        {
            SettingsFacade.Unload();
        }
    }
}
