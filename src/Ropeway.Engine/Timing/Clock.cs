namespace Ropeway.Engine.Timing;

/// <summary>
/// Game time and real time of the engine, in seconds. Game time is real time multiplied by
/// <see cref="TimeScale"/> (each frame's step capped at <see cref="MaximumDeltaTime"/>); real (unscaled) time
/// ignores both. Advanced only by <see cref="GameEngine.Tick"/>.
/// </summary>
public sealed class Clock
{
    private double _gameTime;
    private double _realTime;

    /// <summary>Multiplier from real to game time; 0 pauses game time. Negative values count as 0.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Largest game-time step of one frame, in seconds; a longer step (a hitch) is cut to it. Real time is never cut.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public float GameTime => (float)_gameTime;

    /// <summary>Real seconds since the engine started.</summary>
    public float RealTime => (float)_realTime;

    internal double GameTimePrecise => _gameTime;

    internal double RealTimePrecise => _realTime;

    /// <summary>Number of frame ticks run so far; the current frame's number during a tick.</summary>
    public int FrameCount { get; private set; }

    internal void Advance(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        UnscaledDeltaTime = realDeltaSeconds;
        DeltaTime = MathF.Min(realDeltaSeconds * MathF.Max(TimeScale, 0f), MathF.Max(MaximumDeltaTime, 0f));
        _realTime += realDeltaSeconds;
        _gameTime += DeltaTime;
        FrameCount++;
    }
}
