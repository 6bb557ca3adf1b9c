using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Audio;

/// <summary>
/// Plays a clip through a mixer group. Playback runs in real time (the time scale does not slow it); a source that
/// does not loop stops by itself at the clip's end. Disabling, deactivating or destroying the source stops it.
/// Without an output group it plays through the mixer's master group.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _time;
    private AudioSystem? _system;

    public AudioClip? Clip { get; set; }

    /// <summary>The mixer group this source plays through; null routes it to the master group.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Linear volume 0..1 (1 = the clip as recorded).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, 1 = normal; 0..3. It also scales how fast <see cref="Time"/> advances.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, the clip's end (when not looping), or disabling.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playback position in seconds of the clip, 0..clip length.</summary>
    public float Time
    {
        get => _time;
        set => _time = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Volume times the linear gain of the output group and all groups above it, as the backend should hear it.</summary>
    public float EffectiveGain => _volume * (OutputAudioMixerGroup ?? Audio.Mixer.Master).EffectiveGain;

    /// <summary>The frame count of the tick in which the source last started; that tick does not advance its time.</summary>
    internal int StartFrame { get; private set; }

    /// <summary>Starts the clip from the beginning (restarting it if playing). Does nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (IsPlaying) Audio.StopPlayback(this);
        _time = 0f;
        IsPlaying = true;
        StartFrame = Engine.Clock.FrameCount;
        Audio.StartPlayback(this);
    }

    /// <summary>Stops playback and rewinds to the start.</summary>
    public void Stop()
    {
        _time = 0f;
        if (!IsPlaying) return;
        IsPlaying = false;
        Audio.StopPlayback(this);
    }

    private AudioSystem Audio => _system ??= AudioSystem.Of(Engine);

    /// <summary>Advances playback by <paramref name="realSeconds"/>; returns false when a non-looping clip has ended.</summary>
    internal bool Advance(float realSeconds)
    {
        var length = Clip?.Length ?? 0f;
        _time += realSeconds * _pitch;
        if (_time < length) return true;
        if (Loop && length > 0f)
        {
            _time %= length;
            return true;
        }
        _time = 0f;
        IsPlaying = false;
        return false;
    }

    private protected override void AfterDisable() => Stop();

    private protected override void OnRevive()
    {
        _volume = 1f;
        _pitch = 1f;
        _time = 0f;
        Clip = null;
        OutputAudioMixerGroup = null;
        Loop = false;
        IsPlaying = false;
        StartFrame = 0;
    }
}
