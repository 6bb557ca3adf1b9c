/*
 * Checks how `Tick` turns a raw frame time into game and real time on a new engine, including
 * long, negative and NaN input.
 */
namespace Ropeway.Engine.Tests.Timing;

public sealed class ClockTests
{
    [Theory]
    [InlineData(0.1f, 1f, 0.1f, 0.1f)]
    [InlineData(0.1f, 0.5f, 0.05f, 0.1f)]
    [InlineData(0.1f, 0f, 0f, 0.1f)]
    [InlineData(2f, 1f, 1f / 3f, 2f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Tick_RealDelta_GivesCappedScaledGameDeltaAndUncappedRealDelta(float real, float timeScale, float game, float unscaled)
    {
        using var engine = new GameEngine();
        engine.Clock.TimeScale = timeScale;

        engine.Tick(real);
        // Two equal ticks tell per-frame values from running totals: 2 s gives a delta of 1/3 but
        // a `RealTime` of 4.
        engine.Tick(real);

        Assert.Equal(game, engine.Clock.DeltaTime, 5);
        Assert.Equal(unscaled, engine.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(2 * game, engine.Clock.GameTime, 5);
        Assert.Equal(2 * unscaled, engine.Clock.RealTime, 5);
        Assert.Equal(2, engine.Clock.FrameCount);
    }
}
