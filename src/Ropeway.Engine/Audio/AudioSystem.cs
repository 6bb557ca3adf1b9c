using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Audio;

/// <summary>
/// The engine's audio: the mixer, the clip library and the playing sources. Each frame, in the simulation phase, it
/// advances playback by the real (unscaled) frame time, ends sources whose clip has run out, advances mixer blends
/// and hands the playing sources to the backend.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> _playing = [];
    private bool _warnedNoDevice;

    public AudioSystem(GameEngine engine)
    {
        Mixer = new AudioMixer("Master Mixer", engine.Clock);
        // Shared with content loading, which resolves clip names against the engine's clip library system.
        Clips = engine.GetOrAddSystem(() => new AudioClipLibrary());
    }

    /// <summary>The audio system of the current engine, created on first use.</summary>
    public static AudioSystem Current => Of(GameEngine.Current);

    /// <summary>The audio system of <paramref name="engine"/>, created on first use.</summary>
    public static AudioSystem Of(GameEngine engine) =>
        engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem(engine), FramePhase.Simulation);

    /// <summary>The run's mixer; content names of mixer groups resolve against its groups.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Every clip of the run by name; content names of clips resolve against it.</summary>
    public AudioClipLibrary Clips { get; }

    public IAudioBackend Backend { get; private set; } = new NullAudioBackend();

    public IReadOnlyList<AudioSource> PlayingSources => _playing;

    /// <summary>
    /// Switches the sound output; sources already playing move to the new backend. Null means no audio device was
    /// found: the null backend is used and a warning is logged (once per run).
    /// </summary>
    public void UseBackend(IAudioBackend? backend)
    {
        if (backend is null)
        {
            if (!_warnedNoDevice) Log.Warning("No audio device found; the game runs without sound.");
            _warnedNoDevice = true;
            backend = new NullAudioBackend();
        }
        foreach (var source in _playing) Backend.SourceStopped(source);
        Backend = backend;
        foreach (var source in _playing) Backend.SourceStarted(source);
    }

    public void Step(GameEngine engine)
    {
        var frame = engine.Clock.FrameCount;
        var delta = engine.Clock.UnscaledDeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.StartFrame == frame || source.Advance(delta)) continue;
            _playing.RemoveAt(i);
            Backend.SourceStopped(source);
        }
        Mixer.Update();
        Backend.Update(_playing);
    }

    internal void StartPlayback(AudioSource source)
    {
        _playing.Add(source);
        Backend.SourceStarted(source);
    }

    internal void StopPlayback(AudioSource source)
    {
        if (!_playing.Remove(source)) return;
        Backend.SourceStopped(source);
    }
}
