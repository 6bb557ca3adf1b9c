namespace Ropeway.Engine.Audio;

/// <summary>
/// The backend of a program with a sound card: the playing sources become voices of a <see cref="VoiceMixer"/>,
/// which follow each source's effective gain, pitch and looping, and once per frame, on the main thread, every
/// buffer the device has room for is filled with the mix and handed to it.
/// </summary>
public sealed class MixingAudioBackend : IAudioBackend
{
    private readonly IAudioDevice _device;
    private readonly float[] _buffer;

    public MixingAudioBackend(IAudioDevice device)
    {
        _device = device;
        _buffer = new float[device.BufferFrames];
        Mixer = new VoiceMixer(device.SampleRate);
    }

    public VoiceMixer Mixer { get; }

    public void SourceStarted(AudioSource source)
    {
        if (source.Clip is not { } clip) return;
        Mixer.Play(source, clip, source.Time, source.Pitch, source.Loop, source.EffectiveGain);
    }

    public void SourceStopped(AudioSource source) => Mixer.Stop(source);

    public void Update(IReadOnlyList<AudioSource> playingSources)
    {
        for (var i = 0; i < playingSources.Count; i++)
        {
            var source = playingSources[i];
            Mixer.Set(source, source.Pitch, source.Loop, source.EffectiveGain);
        }
        while (_device.WantsBuffer)
        {
            Mixer.Mix(_buffer);
            _device.Write(_buffer);
        }
    }
}
