/*
 * Covers the mixer's groups, exposed parameters and snapshot blends. Build takes the mixer from
 * the engine's audio system, so blends with a duration move on when the engine ticks, while those
 * of zero seconds apply within the call. Volumes are in decibels, and the expected numbers follow
 * from blending those decibels linearly. A parameter set by code takes precedence over snapshots
 * until it is cleared.
 */
using Ropeway.Engine.Audio;

namespace Ropeway.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private static (AudioMixer Mixer, AudioMixerGroup Music, AudioMixerSnapshot Loud, AudioMixerSnapshot Quiet) Build(GameEngine engine)
    {
        var mixer = AudioSystem.Of(engine).Mixer;
        var music = mixer.AddGroup("Music");
        mixer.AddGroup("SFX");
        mixer.ExposeParameter("masterVolume", mixer.Master);
        var loud = mixer.AddSnapshot("Default");
        var quiet = mixer.AddSnapshot("Menu");
        // Only Menu sets a volume for Music. Default leaves it unset, which the blends below treat
        // as 0 dB.
        quiet.SetVolume(music, -20f);
        return (mixer, music, loud, quiet);
    }

    [Fact]
    public void AddGroup_DefaultParent_IsMaster()
    {
        using var engine = new GameEngine();
        var (mixer, music, _, _) = Build(engine);

        Assert.Same(mixer.Master, music.Parent);
        Assert.Same(music, mixer.FindGroup("Music"));
        Assert.Null(mixer.FindGroup("Voices"));
    }

    /// <summary>
    /// At -80 dB the gain must be exactly 0, where the plain formula 10^(-80/20) would give 0.0001.
    /// A name that was not exposed makes both calls return false instead of throwing.
    /// </summary>
    [Fact]
    public void SetFloat_ExposedParameter_SetsGroupVolumeAndReadsBack()
    {
        using var engine = new GameEngine();
        var (mixer, _, _, _) = Build(engine);

        Assert.True(mixer.SetFloat("masterVolume", -80f));
        Assert.True(mixer.GetFloat("masterVolume", out var value));
        Assert.Equal(-80f, value);
        Assert.Equal(0f, mixer.Master.EffectiveGain);
        Assert.False(mixer.SetFloat("musicVolume", 0f));
        Assert.False(mixer.GetFloat("musicVolume", out _));
    }

    [Fact]
    public void TransitionTo_BlendsOverRealTime_EvenWhenTimeIsPaused()
    {
        using var engine = new GameEngine();
        engine.Clock.TimeScale = 0f;
        var (mixer, music, _, quiet) = Build(engine);

        quiet.TransitionTo(0.5f);
        // Half of the 0.5 s blend from 0 to -20 dB gives -10 dB. The blend ignores the time scale,
        // so it runs on while the game is paused.
        engine.Tick(0.25f);
        Assert.True(mixer.IsTransitioning);
        Assert.Equal(-10f, music.VolumeDecibels, 3);

        engine.Tick(0.25f);
        Assert.False(mixer.IsTransitioning);
        Assert.Equal(-20f, music.VolumeDecibels, 3);
    }

    [Fact]
    public void TransitionTo_ZeroSeconds_AppliesAtOnce()
    {
        using var engine = new GameEngine();
        var (_, music, _, quiet) = Build(engine);

        quiet.TransitionTo(0f);

        Assert.Equal(-20f, music.VolumeDecibels);
    }

    [Fact]
    public void TransitionToSnapshots_Weights_BlendToWeightedMean()
    {
        using var engine = new GameEngine();
        var (mixer, music, loud, quiet) = Build(engine);

        // Weights need not add up to 1, as they are divided by their sum: (3 * 0 + 1 * -20) / 4 =
        // -5 dB.
        mixer.TransitionToSnapshots([loud, quiet], [3f, 1f], 0f);

        Assert.Equal(-5f, music.VolumeDecibels, 3);
    }

    [Fact]
    public void TransitionTo_ParameterSet_HoldsItsGroupAgainstSnapshots()
    {
        using var engine = new GameEngine();
        var (mixer, _, _, quiet) = Build(engine);
        quiet.SetVolume(mixer.Master, -3f);
        mixer.SetFloat("masterVolume", -80f);

        // The snapshot asks for -3 dB on the master, but the parameter set above holds it at -80.
        quiet.TransitionTo(0f);
        Assert.Equal(-80f, mixer.Master.VolumeDecibels);

        // Clearing hands the group back to the snapshots, and the next transition can move it
        // again.
        mixer.ClearFloat("masterVolume");
        quiet.TransitionTo(0f);
        Assert.Equal(-3f, mixer.Master.VolumeDecibels);
    }

    [Fact]
    public void TransitionTo_DuringBlend_StartsFromCurrentVolume()
    {
        using var engine = new GameEngine();
        var (_, music, loud, quiet) = Build(engine);
        quiet.TransitionTo(1f);
        engine.Tick(0.25f);

        // The first blend has reached -5 dB after a quarter of its second. The new one starts from
        // there, not from Menu's -20, so half a second towards 0 dB leaves -2.5.
        loud.TransitionTo(1f);
        engine.Tick(0.25f);
        engine.Tick(0.25f);

        Assert.Equal(-2.5f, music.VolumeDecibels, 3);
    }
}
