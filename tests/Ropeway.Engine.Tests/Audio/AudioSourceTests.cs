/*
 * Checks an AudioSource through a hand-ticked engine: how its time advances, which events end
 * playback, and how its gain is built up. The playback tests that need a sounding source go
 * through Playing, which installs a RecordingAudioBackend, builds the source and starts it; the
 * test then ticks or ends it and reads the source's own state and, in some cases, the backend's
 * event list and PlayingSources. The gain tests never play anything, as EffectiveGain can be read
 * from an idle source.
 */
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// At 1000 samples a second, 0.25 s becomes 250 silent samples; only the length matters here,
    /// not the content.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (AudioSource Source, RecordingAudioBackend Backend) Playing(GameEngine engine, float clipSeconds, bool loop = false)
    {
        // The backend goes in before Play, otherwise its event list would miss the start.
        var backend = new RecordingAudioBackend();
        AudioSystem.Of(engine).UseBackend(backend);
        var source = new GameObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip("beep", clipSeconds);
            s.Loop = loop;
        });
        source.Play();
        return (source, backend);
    }

    [Fact]
    public void Play_TimeScaleZero_AdvancesInRealTimeAndStopsAtClipEnd()
    {
        using var engine = new GameEngine();
        engine.Clock.TimeScale = 0f;
        var (source, backend) = Playing(engine, 0.25f);

        // Two frames of 0.1 s reach 0.2 s, still inside the 0.25 s clip; the third would reach 0.3
        // s and so ends it. A source driven by scaled time would stay at 0 here.
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        engine.Tick(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(["start beep", "stop beep"], backend.Events);
        Assert.Empty(AudioSystem.Of(engine).PlayingSources);
    }

    [Fact]
    public void Play_Looping_WrapsInsteadOfStopping()
    {
        using var engine = new GameEngine();
        var (source, _) = Playing(engine, 0.25f, loop: true);

        for (var i = 0; i < 3; i++) engine.Tick(Frame);

        Assert.True(source.IsPlaying);
        // Three frames give 0.3 s, and wrapping at 0.25 s leaves 0.05 s rather than a restart from
        // exactly 0.
        Assert.Equal(0.05f, source.Time, 3);
    }

    [Fact]
    public void Play_Pitch_ScalesPlaybackSpeed()
    {
        using var engine = new GameEngine();
        var (source, _) = Playing(engine, 1f);
        source.Pitch = 2f;

        engine.Tick(Frame);

        Assert.Equal(0.2f, source.Time, 3);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Play_ThenEnded_TellsBackendItStopped(string how)
    {
        using var engine = new GameEngine();
        var (source, backend) = Playing(engine, 1f);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            // No Tick runs in this test, so the destruction is flushed by hand before the asserts.
            case "destroy": source.GameObject.Destroy(); engine.FlushDestroyed(); break;
            default: source.Stop(); break;
        }

        Assert.False(source.IsPlaying);
        Assert.Equal(["start beep", "stop beep"], backend.Events);
        Assert.Empty(AudioSystem.Of(engine).PlayingSources);
    }

    [Fact]
    public void Play_OnInactiveObject_DoesNothing()
    {
        using var engine = new GameEngine();
        var source = new GameObject("speaker", active: false).AddComponent<AudioSource>(s => s.Clip = Clip("beep", 1f));

        source.Play();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EffectiveGain_MultipliesVolumeAndGroupChain()
    {
        using var engine = new GameEngine();
        var mixer = AudioSystem.Of(engine).Mixer;
        var sfx = mixer.AddGroup("SFX");
        // -6.0206 dB is a linear factor of 0.5, so source, group and master give 0.5 * 0.5 * 0.5 =
        // 0.125.
        mixer.Master.VolumeDecibels = -6.0206f;
        sfx.VolumeDecibels = -6.0206f;
        var source = new GameObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Volume = 0.5f;
            s.OutputAudioMixerGroup = sfx;
        });

        Assert.Equal(0.125f, source.EffectiveGain, 3);
    }

    [Fact]
    public void EffectiveGain_WithoutGroup_FollowsMaster()
    {
        using var engine = new GameEngine();
        AudioSystem.Of(engine).Mixer.Master.VolumeDecibels = Decibels.Silence;
        var source = new GameObject("speaker").AddComponent<AudioSource>();

        Assert.Equal(0f, source.EffectiveGain);
    }
}
