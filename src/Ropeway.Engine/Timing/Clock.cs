namespace Ropeway.Engine.Timing;

/// <summary>
/// Game time and real time of the engine, in seconds. Game time is real time multiplied by
/// <see cref="TimeScale"/>; real (unscaled) time ignores it. Advanced only by <see cref="GameEngine.Tick"/>.
/// </summary>
public sealed class Clock
{
    private double _gameTime;
    private double _realTime;

    /// <summary>Multiplier from real to game time; 0 pauses game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Largest game-time step of one frame, in seconds; longer frames are cut to it.</summary>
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
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;
        var real = MathF.Min(realDeltaSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = real;
        DeltaTime = real * MathF.Max(TimeScale, 0f);
        _realTime += real;
        _gameTime += DeltaTime;
        FrameCount++;
    }
}
