using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Animation;

/// <summary>
/// The simple clip component: plays one of its clips on its object, with the same tracks and events as an
/// <see cref="Animator"/> (events go to the <see cref="IAnimationEventReceiver"/>s on this object). Advanced in the
/// animation phase of the frame tick. A clip that does not loop stops after its last frame; disabling the player stops it.
/// </summary>
public sealed class ClipPlayer : Behaviour, IAnimationPlayer
{
    private readonly List<AnimationClip> _clips = [];
    private readonly List<ClipBinding?> _bindings = [];
    private AnimationClip? _clip;
    private int _current = -1;
    private double _time;
    private bool _startPending;
    private int _serial;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable with <see cref="PlayAutomatically"/>; it joins <see cref="Clips"/>.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && !_clips.Contains(value)) AddClip(value);
        }
    }

    /// <summary>The clips this player can play, in the order added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Plays the default clip whenever the player becomes enabled (default true).</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Game time (default) or real time.</summary>
    public AnimationTimeMode UpdateMode { get; set; }

    /// <summary>Playback rate; values below 0 count as 0.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>The clip playing, or last played; null before the first play.</summary>
    public AnimationClip? CurrentClip => _current >= 0 ? _clips[_current] : null;

    /// <summary>Seconds played of the current clip, counting loops.</summary>
    public float Time => (float)_time;

    int IAnimationPlayer.SystemSlot { get; set; } = -1;

    /// <summary>Adds a clip; its name must be new to this player.</summary>
    public void AddClip(AnimationClip clip)
    {
        if (_clips.Contains(clip)) return;
        if (IndexOf(clip.Name) >= 0)
            throw new ArgumentException($"Clip player \"{Name}\" already has a clip named \"{clip.Name}\".", nameof(clip));
        _clips.Add(clip);
        _bindings.Add(null);
    }

    /// <summary>The clip with this name, or null.</summary>
    public AnimationClip? GetClip(string clipName)
    {
        var index = IndexOf(clipName);
        return index >= 0 ? _clips[index] : null;
    }

    /// <summary>Plays the default clip from its start; false (with a warning) when there is none.</summary>
    public bool Play()
    {
        if (_clip is null)
        {
            Log.Warning($"Clip player \"{Name}\" has no default clip to play.");
            return false;
        }
        return PlayAt(_clips.IndexOf(_clip));
    }

    /// <summary>Plays the named clip from its start, also when it is already playing; false (with a warning) when it is missing.</summary>
    public bool Play(string clipName)
    {
        var index = IndexOf(clipName);
        if (index >= 0) return PlayAt(index);
        Log.Warning($"Clip player \"{Name}\" has no clip \"{clipName}\".");
        return false;
    }

    /// <summary>Stops playback where it is; the objects keep the last pose applied.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _time = 0.0;
        _serial++;
    }

    /// <summary>
    /// Looks every clip's targets up now instead of at the clip's first play, for a player built with its targets
    /// whose first play comes in the middle of things.
    /// </summary>
    public void BindClips()
    {
        for (var i = 0; i < _clips.Count; i++) _bindings[i] ??= new ClipBinding(_clips[i], GameObject);
    }

    /// <summary>Looks the clip targets up again; call it after building or replacing children the clips animate.</summary>
    public void Rebind()
    {
        for (var i = 0; i < _bindings.Count; i++) _bindings[i] = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Of(Engine).Register(this);
        if (PlayAutomatically && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<AnimationSystem>()?.Unregister(this);
        Stop();
    }

    void IAnimationPlayer.Advance(Clock clock)
    {
        if (!IsPlaying) return;
        var clip = _clips[_current];
        var binding = _bindings[_current] ??= new ClipBinding(clip, GameObject);
        var serial = _serial;
        var from = _time;
        var deltaTime = UpdateMode == AnimationTimeMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        _time += deltaTime * MathF.Max(0f, Speed);
        var includeFrom = _startPending;
        _startPending = false;

        if (clip.EventArray.Length > 0)
        {
            var cursor = new AnimationEventCursor(clip, from, _time, includeFrom, clip.IsLooping);
            while (cursor.MoveNext(out var animationEvent))
            {
                AnimationEventDispatcher.Dispatch(GameObject, animationEvent);
                if (!IsActiveAndEnabled) return;
                // A receiver played or stopped a clip: that replaces the rest of this pass.
                if (_serial != serial) return;
            }
        }

        binding.Sample(clip.ClipTime(_time, clip.IsLooping), 1f);
        if (!clip.IsLooping && _time >= clip.Length && _serial == serial) IsPlaying = false;
    }

    private bool PlayAt(int index)
    {
        _current = index;
        _time = 0.0;
        _startPending = true;
        _serial++;
        IsPlaying = true;
        return true;
    }

    private int IndexOf(string clipName)
    {
        for (var i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == clipName) return i;
        return -1;
    }
}
