/*
 * Steps a progress bar frame by frame in a bare engine and checks the easing of its slider towards
 * a target, the final snap and the immediate drop to a lower target.
 */
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI.Meta;

namespace Ropeway.Tests.Meta;

public sealed class UIProgressTests : IDisposable
{
    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Bar_ClosesFifteenPercentOfTheGapPerFrame_SnapsWithinHalfAUnit_AndTakesALowerTargetAtOnce()
    {
        var bar = new GameObject("Progress");
        var slider = bar.AddComponent<Slider>(s => s.MaxValue = 100f);
        var progress = bar.AddComponent<UIProgress>(p => p.Slider = slider);
        progress.Show();
        progress.UpdateProg(10f);

        _engine.Tick(1f / 60f);
        Assert.Equal(1.5f, slider.Value, 4);
        _engine.Tick(1f / 60f);
        Assert.Equal(1.5f + 8.5f * 0.15f, slider.Value, 4);
        // Each frame leaves 85 percent of the gap, so a gap of 10 falls below 0.5 after 19 frames.
        // Forty are ample, and only the snap makes the exact comparison below hold.
        for (var i = 0; i < 40; i++) _engine.Tick(1f / 60f);
        Assert.Equal(10f, slider.Value);

        progress.UpdateProg(4f);
        _engine.Tick(1f / 60f);
        Assert.Equal(4f, slider.Value);
    }
}
