namespace Ropeway.Engine.Audio;

/// <summary>
/// A channel of the mixer through which sources play; its volume is in decibels and is multiplied down the chain of
/// parent groups (a group under "Master" is heard at its own volume times Master's).
/// </summary>
public sealed class AudioMixerGroup(string name)
{
    public string Name { get; } = name;

    /// <summary>Group volume in decibels (0 = unchanged, -80 or less = silent). Snapshot blends and exposed parameters write it.</summary>
    public float VolumeDecibels { get; set; }

    /// <summary>The group this one feeds into; null for a mixer's master group or a free-standing group.</summary>
    public AudioMixerGroup? Parent { get; internal set; }

    /// <summary>The mixer that owns this group; null for a free-standing group.</summary>
    public AudioMixer? Mixer { get; internal set; }

    /// <summary>Linear gain of this group times every parent's, recomputed on each read.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
                gain *= Decibels.ToGain(group.VolumeDecibels);
            return gain;
        }
    }

    public override string ToString() => Name;
}
