using Ropeway.Desktop.Benchmark;
using Ropeway.Settings;

namespace Ropeway.Tests.Desktop.Benchmark;

// Counts this thread's allocations, which the runtime's own work under a full parallel run can disturb.
[Collection(ProcessWideState.Name)]
public sealed class PlayAllocationTests
{
    // Events of play (a dude's moves, an anchor's lift and landing, sounds, delayed calls) reuse pooled tweens,
    // sequences, routines and sound sources; see docs/performance.md, "Play allocations".
    [Theory]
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
