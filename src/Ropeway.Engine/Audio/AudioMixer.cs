using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Audio;

/// <summary>
/// Groups in a tree under <see cref="Master"/>, exposed parameters bound to group volumes (in decibels), and snapshots
/// blended over real time. A parameter set through <see cref="SetFloat"/> holds its group's volume against snapshot
/// transitions until <see cref="ClearFloat"/>. Blends advance when the <see cref="AudioSystem"/> steps.
/// </summary>
public sealed class AudioMixer
{
    private readonly Clock _clock;
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _groupsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<AudioMixerGroup> _heldByParameter = [];
    private readonly List<AudioMixerSnapshot> _snapshots = [];
    private readonly List<float> _blendFrom = [];
    private readonly List<float> _blendTo = [];
    private readonly List<bool> _blended = [];
    private readonly AudioMixerSnapshot[] _single = new AudioMixerSnapshot[1];
    private readonly float[] _singleWeight = [1f];
    private double _blendStart;
    private float _blendSeconds;

    /// <summary>A mixer with one group, <paramref name="masterGroupName"/>; its blends run on the real time of <paramref name="clock"/>.</summary>
    public AudioMixer(string name, Clock clock, string masterGroupName = "Master")
    {
        Name = name;
        _clock = clock;
        Master = new AudioMixerGroup(masterGroupName) { Mixer = this };
        Register(Master);
    }

    public string Name { get; }

    /// <summary>The root group; every other group feeds into it.</summary>
    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>True while a snapshot blend is under way.</summary>
    public bool IsTransitioning { get; private set; }

    /// <summary>Adds a group under <paramref name="parent"/> (under <see cref="Master"/> when null). Names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (_groupsByName.ContainsKey(name)) throw new ArgumentException($"Mixer \"{Name}\" already has a group \"{name}\".", nameof(name));
        parent ??= Master;
        if (!ReferenceEquals(parent.Mixer, this)) throw new ArgumentException($"Group \"{parent.Name}\" is not in mixer \"{Name}\".", nameof(parent));
        var group = new AudioMixerGroup(name) { Parent = parent, Mixer = this };
        Register(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groupsByName.GetValueOrDefault(name);

    public bool TryGetGroup(string name, out AudioMixerGroup group) => _groupsByName.TryGetValue(name, out group!);

    /// <summary>Exposes the volume of <paramref name="group"/> under <paramref name="parameterName"/>.</summary>
    public void ExposeParameter(string parameterName, AudioMixerGroup group)
    {
        if (!ReferenceEquals(group.Mixer, this)) throw new ArgumentException($"Group \"{group.Name}\" is not in mixer \"{Name}\".", nameof(group));
        _parameters[parameterName] = group;
    }

    public bool HasParameter(string parameterName) => _parameters.ContainsKey(parameterName);

    /// <summary>Sets an exposed parameter (decibels) at once and holds it against snapshots; false if no such parameter.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        if (!_parameters.TryGetValue(parameterName, out var group)) return false;
        group.VolumeDecibels = value;
        _heldByParameter.Add(group);
        return true;
    }

    /// <summary>Reads an exposed parameter's current value; false if no such parameter.</summary>
    public bool GetFloat(string parameterName, out float value)
    {
        value = 0f;
        if (!_parameters.TryGetValue(parameterName, out var group)) return false;
        value = group.VolumeDecibels;
        return true;
    }

    /// <summary>Hands an exposed parameter back to the snapshots (from the next transition on); false if no such parameter.</summary>
    public bool ClearFloat(string parameterName)
    {
        if (!_parameters.TryGetValue(parameterName, out var group)) return false;
        _heldByParameter.Remove(group);
        return true;
    }

    /// <summary>Adds a snapshot holding every group's current volume.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        if (FindSnapshot(name) is not null) throw new ArgumentException($"Mixer \"{Name}\" already has a snapshot \"{name}\".", nameof(name));
        var snapshot = new AudioMixerSnapshot(this, name);
        foreach (var group in _groups) snapshot.SetVolume(group, group.VolumeDecibels);
        _snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var snapshot in _snapshots)
            if (snapshot.Name == name) return snapshot;
        return null;
    }

    /// <summary>
    /// Blends every group from its current volume to the weighted mean of the snapshots' volumes over
    /// <paramref name="seconds"/> of real time, starting now (0 or less = at once). Replaces a blend under way.
    /// </summary>
    public void TransitionToSnapshots(AudioMixerSnapshot[] snapshots, float[] weights, float seconds)
    {
        if (snapshots.Length != weights.Length) throw new ArgumentException("Each snapshot needs one weight.", nameof(weights));
        foreach (var snapshot in snapshots)
            if (!ReferenceEquals(snapshot.Mixer, this)) throw new ArgumentException($"Snapshot \"{snapshot.Name}\" is not in mixer \"{Name}\".", nameof(snapshots));

        for (var g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            _blendFrom[g] = group.VolumeDecibels;
            var total = 0f;
            var sum = 0f;
            for (var s = 0; s < snapshots.Length; s++)
            {
                if (weights[s] <= 0f || !snapshots[s].TryGetVolume(group, out var volume)) continue;
                total += weights[s];
                sum += weights[s] * volume;
            }
            _blended[g] = total > 0f && !_heldByParameter.Contains(group);
            _blendTo[g] = _blended[g] ? sum / total : group.VolumeDecibels;
        }
        _blendStart = _clock.RealTimePrecise;
        _blendSeconds = seconds;
        IsTransitioning = true;
        if (seconds <= 0f) Update();
    }

    internal void TransitionToSnapshot(AudioMixerSnapshot snapshot, float seconds)
    {
        _single[0] = snapshot;
        TransitionToSnapshots(_single, _singleWeight, seconds);
    }

    /// <summary>Moves a blend under way to the present real time.</summary>
    internal void Update()
    {
        if (!IsTransitioning) return;
        var t = _blendSeconds <= 0f ? 1f : (float)Math.Clamp((_clock.RealTimePrecise - _blendStart) / _blendSeconds, 0.0, 1.0);
        for (var g = 0; g < _groups.Count; g++)
        {
            if (!_blended[g] || _heldByParameter.Contains(_groups[g])) continue;
            _groups[g].VolumeDecibels = _blendFrom[g] + (_blendTo[g] - _blendFrom[g]) * t;
        }
        if (t >= 1f) IsTransitioning = false;
    }

    internal AudioMixerGroup GetParameterGroup(string parameterName) =>
        _parameters.TryGetValue(parameterName, out var group)
            ? group
            : throw new ArgumentException($"Mixer \"{Name}\" has no exposed parameter \"{parameterName}\".", nameof(parameterName));

    private void Register(AudioMixerGroup group)
    {
        _groups.Add(group);
        _groupsByName[group.Name] = group;
        _blendFrom.Add(0f);
        _blendTo.Add(0f);
        _blended.Add(false);
    }
}
