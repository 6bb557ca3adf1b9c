namespace Ropeway.Engine.Services;

/// <summary>A view nudge: peak offset in pixels, length in seconds and oscillations per second.</summary>
public readonly record struct HapticPattern(string Name, float AmplitudePixels, float DurationSeconds, float Frequency)
{
    /// <summary>The line logged when the pattern plays, made once so a vibration during play allocates nothing.</summary>
    public string LogLine { get; } = "Haptic: " + Name;
}
