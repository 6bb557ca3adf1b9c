namespace Ropeway.Engine.Audio;

/// <summary>
/// A named, stored set of group volumes of one mixer, which the mixer blends to over a time. Groups the snapshot
/// does not hold are left alone by its transitions.
/// </summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> _volumes = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    /// <summary>Stores the volume in decibels that <paramref name="group"/> takes in this snapshot.</summary>
    public void SetVolume(AudioMixerGroup group, float decibels)
    {
        if (!ReferenceEquals(group.Mixer, Mixer))
            throw new ArgumentException($"Group \"{group.Name}\" is not in mixer \"{Mixer.Name}\".", nameof(group));
        _volumes[group] = decibels;
    }

    /// <summary>Stores the value of an exposed parameter (the volume of the group it is bound to).</summary>
    public void SetFloat(string parameterName, float value) => SetVolume(Mixer.GetParameterGroup(parameterName), value);

    public bool TryGetVolume(AudioMixerGroup group, out float decibels) => _volumes.TryGetValue(group, out decibels);

    /// <summary>Blends the mixer to this snapshot alone over <paramref name="seconds"/> of real time (0 = at once).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshot(this, seconds);

    public override string ToString() => Name;
}
