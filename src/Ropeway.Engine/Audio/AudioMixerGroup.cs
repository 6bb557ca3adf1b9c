namespace Ropeway.Engine.Audio;

/// <summary>A channel of the mixer through which sources play; its volume is in decibels.</summary>
public sealed class AudioMixerGroup(string name)
{
    public string Name { get; } = name;

    /// <summary>Group volume in decibels (0 = unchanged, -80 = silent).</summary>
    public float VolumeDecibels { get; set; }

    public override string ToString() => Name;
}
