using System.Numerics;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Services;

/// <summary>
/// Desktop stand-in for a vibration motor: each pattern shakes the drawn view by a few pixels for a moment
/// (heavier kinds shake harder and longer) and writes a log line. The program offsets the view by <see cref="Offset"/>.
/// Runs on real time so it works while the game is paused.
/// </summary>
public sealed class ViewNudgeHaptics : IHapticsPlugin, IFrameSystem
{
    public static readonly HapticPattern SelectionPattern = new("Selection", 1.5f, 0.05f, 40f);
    public static readonly HapticPattern SuccessPattern = new("Success", 3f, 0.18f, 25f);
    public static readonly HapticPattern WarningPattern = new("Warning", 4f, 0.22f, 20f);
    public static readonly HapticPattern FailurePattern = new("Failure", 6f, 0.3f, 18f);
    public static readonly HapticPattern LightPattern = new("LightImpact", 2f, 0.08f, 35f);
    public static readonly HapticPattern MediumPattern = new("MediumImpact", 4f, 0.12f, 30f);
    public static readonly HapticPattern HeavyPattern = new("HeavyImpact", 8f, 0.2f, 24f);
    public static readonly HapticPattern DefaultPattern = new("Default", 5f, 0.25f, 30f);

    // Declared so that the patterns (and their log lines) are made with the first plugin, not at the first nudge
    // (which may come in the middle of play).
    static ViewNudgeHaptics()
    {
    }

    private HapticPattern _active;
    private float _elapsed;

    /// <summary>The view offset of this frame in pixels; zero when at rest.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The last pattern played, for tests and the automation report.</summary>
    public HapticPattern? LastPattern { get; private set; }

    public int PlayCount { get; private set; }

    public void Selection() => Start(SelectionPattern);
    public void Success() => Start(SuccessPattern);
    public void Warning() => Start(WarningPattern);
    public void Failure() => Start(FailurePattern);
    public void LightImpact() => Start(LightPattern);
    public void MediumImpact() => Start(MediumPattern);
    public void HeavyImpact() => Start(HeavyPattern);
    public void DefaultVibration() => Start(DefaultPattern);

    public void Step(GameEngine engine)
    {
        if (_active.DurationSeconds <= 0f) return;
        _elapsed += engine.Clock.UnscaledDeltaTime;
        if (_elapsed >= _active.DurationSeconds)
        {
            _active = default;
            Offset = Vector2.Zero;
            return;
        }
        var fade = 1f - _elapsed / _active.DurationSeconds;
        var phase = _elapsed * _active.Frequency * MathF.Tau;
        Offset = new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f) * 0.5f) * (_active.AmplitudePixels * fade);
    }

    private void Start(HapticPattern pattern)
    {
        // A weaker nudge never cuts a stronger one short.
        if (_active.DurationSeconds > 0f && _active.AmplitudePixels > pattern.AmplitudePixels) { Count(pattern); return; }
        _active = pattern;
        _elapsed = 0f;
        Count(pattern);
    }

    private void Count(HapticPattern pattern)
    {
        LastPattern = pattern;
        PlayCount++;
        Log.Info(pattern.LogLine);
    }
}
