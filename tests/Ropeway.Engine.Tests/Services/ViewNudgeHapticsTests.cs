/*
 * Checks that the three impact strengths grow in amplitude and that an impact moves the view
 * offset only for a short time.
 */
using Ropeway.Engine.Services;

namespace Ropeway.Engine.Tests.Services;

public sealed class ViewNudgeHapticsTests
{
    [Fact]
    public void Impacts_Differ_AndComeToRest()
    {
        Assert.True(ViewNudgeHaptics.LightPattern.AmplitudePixels < ViewNudgeHaptics.MediumPattern.AmplitudePixels);
        Assert.True(ViewNudgeHaptics.MediumPattern.AmplitudePixels < ViewNudgeHaptics.HeavyPattern.AmplitudePixels);

        using var engine = new GameEngine();
        var haptics = engine.AddSystem(new ViewNudgeHaptics(), FramePhase.Input);
        haptics.HeavyImpact();
        engine.Tick(0.01f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, haptics.Offset);
        // Thirty ticks of 0.016 add up to 0.48 seconds, after which the offset must be exactly
        // zero, not merely small.
        for (var i = 0; i < 30; i++) engine.Tick(0.016f);
        Assert.Equal(System.Numerics.Vector2.Zero, haptics.Offset);
        // The last pattern stays readable after its movement has ended.
        Assert.Equal("HeavyImpact", haptics.LastPattern?.Name);
    }
}
