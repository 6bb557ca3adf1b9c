using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;
using Ropeway.Settings;

namespace Ropeway.Audio;

/// <summary>
/// Plays every one-shot sound effect: one random clip of a profile, on a temporary audio source added to the emitting
/// object and removed after the clip's length in real time, unless too many copies of that clip already sound.
/// Also drives the mixer's "masterVolume" from the sound setting and blends mixer snapshots for the menu.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private const string MasterVolumeParameter = "masterVolume";
    private const float SoundOnDecibels = 0f;
    private const float SoundOffDecibels = -80f;
    // Sounds playing at once that start without allocating; more still play.
    private const int ReservedSounds = 24;

    private AudioMixer? _masterMixer;
    private List<AudioClipLimit> _audioClipLimits = [];
    private int _defaultSoundsLimit;
    private List<SnapshotByType> _snapshots = [];
    private float _snapshotTransitionDuration = 0.5f;
    private readonly Dictionary<AudioClip, int> _currentlyPlaying = [];
    private AudioMixerSnapshotType _currentType = AudioMixerSnapshotType.Default;
    private IAudioSwitches? _soundSetting;
    private readonly Stack<ClipPlayback> _spare = new();
    // The one-shot sources, reused once a sound has ended and its source was removed.
    private readonly ComponentPool<AudioSource> _sources = new();
    // A wait holds only its length (the routine keeps when it ends), so one per clip length is shared.
    private readonly Dictionary<float, WaitForRealSeconds> _waits = [];

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static AudioManager? Instance { get; private set; }

    /// <summary>The snapshot bits in force; <see cref="AudioMixerSnapshotType.Default"/> is always among them.</summary>
    public AudioMixerSnapshotType CurrentType => _currentType;

    /// <summary>Sets the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(AudioMixer? masterMixer, AudioManagerSettings settings)
    {
        _masterMixer = masterMixer;
        _audioClipLimits = [.. settings.AudioClipLimits];
        _defaultSoundsLimit = settings.DefaultSoundsLimit;
        _snapshots = [.. settings.Snapshots];
        _snapshotTransitionDuration = settings.SnapshotTransitionDuration;
    }

    /// <summary>Plays one random clip of <paramref name="profile"/> on <paramref name="source"/>; a missing or empty profile plays nothing.</summary>
    public void Play(GameObject? source, SoundProfile? profile)
    {
        if (profile is null || !profile.HasAudioClips) return;
        var (clip, group) = profile.RandomPlaybackData();
        Play(source, clip, group);
    }

    /// <summary>Plays <paramref name="clip"/> through <paramref name="group"/> on a temporary source of <paramref name="source"/>, if its limit allows.</summary>
    public void Play(GameObject? source, AudioClip? clip, AudioMixerGroup? group)
    {
        if (source is null || clip is null) return;
        var playback = _spare.Count > 0 ? _spare.Pop() : new ClipPlayback(this);
        StartRoutine(playback.Begin(source, clip, group, WaitOf(clip.Length)));
    }

    /// <summary>Blends the mixer for a state: <see cref="AudioMixerSnapshotType.Menu"/> on opening a menu, <see cref="AudioMixerSnapshotType.Resume"/> on closing it.</summary>
    public void SetState(AudioMixerSnapshotType type)
    {
        var leavingMenu = false;
        if (type == AudioMixerSnapshotType.Resume)
        {
            if ((_currentType & AudioMixerSnapshotType.Menu) == 0) return;
            leavingMenu = true;
            type = AudioMixerSnapshotType.Default;
        }
        var entry = FindSnapshot(type);
        if (entry is null)
        {
            Log.Error($"The audio manager has no snapshot for the state {type}; the mixer stays as it is.");
            return;
        }
        if (leavingMenu) _currentType &= ~AudioMixerSnapshotType.Menu;
        if (entry.Snapshot is null) return;
        _currentType |= type;
        entry.Snapshot.TransitionTo(_snapshotTransitionDuration);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnStart()
    {
        base.OnStart();
        ReserveRoutines(ReservedSounds);
        while (_spare.Count < ReservedSounds) _spare.Push(new ClipPlayback(this));
        _sources.Reserve(ReservedSounds);
        // A slot count for every clip there is, so that the first play of a clip during play allocates nothing.
        if (Engine.GetSystem<AudioClipLibrary>() is { } library)
        {
            _currentlyPlaying.EnsureCapacity(library.Clips.Count);
            foreach (var clip in library.Clips) WaitOf(clip.Length);
        }
        _soundSetting = Engine.GetSystem<IAudioSwitches>();
        if (_soundSetting is null) return;
        _soundSetting.SoundEnabledChanged += ApplySoundEnabled;
        ApplySoundEnabled(_soundSetting.SoundEnabled);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_soundSetting is not null) _soundSetting.SoundEnabledChanged -= ApplySoundEnabled;
        _soundSetting = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    internal void Recycle(ClipPlayback playback) => _spare.Push(playback);

    internal ComponentPool<AudioSource> Sources => _sources;

    private WaitForRealSeconds WaitOf(float seconds)
    {
        if (!_waits.TryGetValue(seconds, out var wait)) _waits[seconds] = wait = new WaitForRealSeconds(seconds);
        return wait;
    }

    internal bool TryTakeSlot(AudioClip clip)
    {
        // The first play of a clip is always allowed, whatever its limit.
        if (!_currentlyPlaying.TryGetValue(clip, out var count))
        {
            _currentlyPlaying[clip] = 1;
            return true;
        }
        if (count >= LimitOf(clip)) return false;
        _currentlyPlaying[clip] = count + 1;
        return true;
    }

    internal void ReleaseSlot(AudioClip clip)
    {
        if (_currentlyPlaying.TryGetValue(clip, out var count) && count > 0) _currentlyPlaying[clip] = count - 1;
    }

    private int LimitOf(AudioClip clip)
    {
        foreach (var entry in _audioClipLimits)
            if (entry.AudioClip is not null && entry.AudioClip.Name == clip.Name) return entry.Limit;
        return _defaultSoundsLimit;
    }

    private SnapshotByType? FindSnapshot(AudioMixerSnapshotType type)
    {
        foreach (var entry in _snapshots)
            if (entry.Type == type) return entry;
        return null;
    }

    private void ApplySoundEnabled(bool enabled)
    {
        if (_masterMixer is null) return;
        if (!_masterMixer.SetFloat(MasterVolumeParameter, enabled ? SoundOnDecibels : SoundOffDecibels))
            Log.Error($"Mixer \"{_masterMixer.Name}\" has no exposed parameter \"{MasterVolumeParameter}\"; the sound switch has no effect.");
    }
}
