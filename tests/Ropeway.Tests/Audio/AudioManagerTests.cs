/*
 * Checks how the audio manager plays clips on an emitter object and limits how many of one clip
 * sound at once. Each accepted play adds an AudioSource to the emitter, so the tests count sources
 * to see what was let through. Time moves only through engine ticks of 0.1 seconds, and a source
 * goes away once its clip's length has passed. Limits come from the settings given to Manager,
 * with a default for clips that have no entry.
 */
using Ropeway.Audio;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Settings;

namespace Ropeway.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly GameEngine _engine = new();
    private readonly AudioSystem _audio;
    private readonly AudioMixerGroup _sfx;

    public AudioManagerTests()
    {
        _audio = AudioSystem.Of(_engine);
        _sfx = _audio.Mixer.AddGroup("SFX");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A silent clip at 100 samples a second: 0.25 seconds make 25 samples. It outlasts two ticks
    /// of 0.1 seconds and is over by the third.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.25f) => new(name, new float[(int)(seconds * 100)], 100);

    private AudioManager Manager(int defaultLimit = 5, params AudioClipLimit[] limits)
    {
        var settings = new AudioManagerSettings(limits, defaultLimit, [], 0.5f);
        var manager = new GameObject("AudioManager").AddComponent<AudioManager>(m => m.Configure(_audio.Mixer, settings));
        // Gives the manager its first frame before any test asks it to play.
        _engine.Tick(Frame);
        return manager;
    }

    private static int SourcesOn(GameObject gameObject) => gameObject.GetComponentsInChildren<AudioSource>().Count;

    [Fact]
    public void Play_LimitTwoRequestedFourTimesInOneFrame_TwoPlayAndTheCountFallsBackToZero()
    {
        var thud = Clip("thud");
        var manager = Manager(limits: new AudioClipLimit(thud, 2));
        var emitter = new GameObject("rope");

        for (var i = 0; i < 4; i++) manager.Play(emitter, thud, _sfx);
        Assert.Equal(2, SourcesOn(emitter));
        Assert.Equal(2, _audio.PlayingSources.Count);

        // 0.3 seconds outlast the 0.25 second clip, so both sources are gone and both slots are
        // free again.
        for (var i = 0; i < 3; i++) _engine.Tick(Frame);
        Assert.Equal(0, SourcesOn(emitter));

        manager.Play(emitter, thud, _sfx);
        manager.Play(emitter, thud, _sfx);
        // The third request is refused again, so the count went back to exactly zero: a leftover
        // slot would let only one play, and a count below zero would let three.
        manager.Play(emitter, thud, _sfx);
        Assert.Equal(2, SourcesOn(emitter));
    }

    [Fact]
    public void Play_LimitZero_OnlyTheVeryFirstPlaySounds()
    {
        var chime = Clip("chime");
        var manager = Manager(limits: new AudioClipLimit(chime, 0));
        var emitter = new GameObject("panel");

        // The first play passes in spite of the zero limit.
        manager.Play(emitter, chime, _sfx);
        manager.Play(emitter, chime, _sfx);
        Assert.Equal(1, SourcesOn(emitter));

        for (var i = 0; i < 3; i++) _engine.Tick(Frame);
        // Nothing is playing by now, so this refusal comes from the limit itself and not from a
        // source still running.
        manager.Play(emitter, chime, _sfx);
        Assert.Equal(0, SourcesOn(emitter));
    }

    [Fact]
    public void Play_ClipOfTheSameNameAsALimitEntry_UsesThatEntry()
    {
        var authored = Clip("thud");
        // A different object with the same name. The default limit of 5 would let all three plays
        // through, so a single source proves that the entry was found by name.
        var lookalike = Clip("thud");
        var manager = Manager(defaultLimit: 5, new AudioClipLimit(authored, 1));
        var emitter = new GameObject("rope");

        for (var i = 0; i < 3; i++) manager.Play(emitter, lookalike, _sfx);

        Assert.Equal(1, SourcesOn(emitter));
    }

    [Fact]
    public void Play_ClipWithoutEntry_UsesTheDefaultLimit()
    {
        // The entry for another clip has limit 1, so three sources can only come from the default.
        var manager = Manager(defaultLimit: 3, new AudioClipLimit(Clip("other"), 1));
        var coin = Clip("coin");
        var emitter = new GameObject("counter");

        for (var i = 0; i < 5; i++) manager.Play(emitter, coin, _sfx);

        Assert.Equal(3, SourcesOn(emitter));
    }

    [Fact]
    public void Play_TimeScaleZero_SourceRemovedAfterTheClipsRealLength()
    {
        var manager = Manager();
        // Scaled time stands still from here on, so the source can be removed only by a wait that
        // runs on real time.
        _engine.Clock.TimeScale = 0f;
        var emitter = new GameObject("vehicle");

        manager.Play(emitter, Clip("horn", 0.25f), _sfx);
        var source = emitter.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Same(_sfx, source.OutputAudioMixerGroup);
        Assert.False(source.Loop);

        _engine.Tick(Frame);
        _engine.Tick(Frame);
        // At 0.2 seconds the clip still has 0.05 seconds to go, so the source must not be removed
        // early.
        Assert.Equal(1, SourcesOn(emitter));

        _engine.Tick(Frame);
        Assert.Equal(0, SourcesOn(emitter));
        Assert.True(source.IsDestroyed);
    }

    [Fact]
    public void Play_EmitterDestroyedWhilePlaying_SlotIsStillReleased()
    {
        var thud = Clip("thud");
        var manager = Manager(limits: new AudioClipLimit(thud, 1));
        var doomed = new GameObject("dude");
        manager.Play(doomed, thud, _sfx);
        // The source goes with its emitter, but the slot is counted by the manager and has to be
        // released without it.
        doomed.Destroy();
        _engine.Tick(Frame);
        Assert.Empty(_audio.PlayingSources);

        _engine.Tick(Frame);
        // With the tick after the destruction this makes 0.3 seconds, past the clip's end. The
        // limit is 1, so the survivor is heard only if the slot came back.
        _engine.Tick(Frame);
        var survivor = new GameObject("vehicle");
        manager.Play(survivor, thud, _sfx);

        Assert.Equal(1, SourcesOn(survivor));
    }

    [Fact]
    public void Play_Profile_PlaysOneOfItsClipsThroughItsGroup()
    {
        var manager = Manager();
        var emitter = new GameObject("anchor");
        var profile = new SoundProfile([Clip("lift_a"), Clip("lift_b")], _sfx);

        manager.Play(emitter, profile);

        var source = Assert.Single(emitter.GetComponentsInChildren<AudioSource>());
        // The pick is random, so either clip is accepted.
        Assert.Contains(source.Clip!.Name, new[] { "lift_a", "lift_b" });
        Assert.Same(_sfx, source.OutputAudioMixerGroup);
    }

    [Fact]
    public void Play_MissingOrEmptyProfileOrClip_PlaysNothing()
    {
        var manager = Manager();
        var emitter = new GameObject("anchor");

        // The cast chooses the overload that takes a profile, since a bare null does not say which
        // is meant.
        manager.Play(emitter, (SoundProfile?)null);
        manager.Play(emitter, new SoundProfile([], _sfx));
        manager.Play(emitter, null, _sfx);

        Assert.Equal(0, SourcesOn(emitter));
    }

    [Fact]
    public void PlayRandom_PlaysOneOfItsClipsOnItsOwnObject()
    {
        // The component below is given no manager, so one is started first for it to play through.
        Manager();
        var host = new GameObject("confetti");
        var player = host.AddComponent<PlayRandomSound>(p => p.Configure("pop", [Clip("pop_a"), Clip("pop_b")], _sfx));

        player.PlayRandom();

        var source = Assert.Single(host.GetComponentsInChildren<AudioSource>());
        Assert.StartsWith("pop_", source.Clip!.Name, StringComparison.Ordinal);
    }
}
