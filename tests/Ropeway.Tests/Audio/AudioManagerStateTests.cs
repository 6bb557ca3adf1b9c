/*
 * Checks how the audio manager turns state requests into a set of flags and a timed blend between
 * mixer snapshots. Manager builds a default and a menu snapshot that differ only in the music
 * group's volume, so that volume shows how far a blend has come. Tests call SetState, advance the
 * engine with ticks or Settle, and then read the flags, the volume and whether the mixer is still
 * in transition.
 */
using Ropeway.Audio;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Audio;

public sealed class AudioManagerStateTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly AudioMixer _mixer;
    private readonly AudioMixerGroup _music;

    public AudioManagerStateTests()
    {
        _mixer = AudioSystem.Of(_engine).Mixer;
        _music = _mixer.AddGroup("Music");
    }

    public void Dispose() => _engine.Dispose();

    private AudioManager Manager(bool withMenuEntry = true, bool withMenuSnapshot = true)
    {
        var normal = _mixer.AddSnapshot("Default");
        var menu = _mixer.AddSnapshot("Menu");
        menu.SetVolume(_music, -20f);
        List<SnapshotByType> snapshots = [new(AudioMixerSnapshotType.Default, normal)];
        // Two kinds of gap can be set up: no entry for the menu type at all, or an entry whose
        // snapshot is null. The first is logged as an error, and neither changes the state.
        if (withMenuEntry) snapshots.Add(new(AudioMixerSnapshotType.Menu, withMenuSnapshot ? menu : null));
        var settings = new AudioManagerSettings([], 3, snapshots, 0.5f);
        var manager = new GameObject("AudioManager").AddComponent<AudioManager>(m => m.Configure(_mixer, settings));
        _engine.Tick(0.1f);
        return manager;
    }

    private void Settle()
    {
        // Three ticks make 0.75 seconds, longer than the 0.5 second transition, so a running blend
        // has ended afterwards.
        for (var i = 0; i < 3; i++) _engine.Tick(0.25f);
    }

    [Fact]
    public void SetState_Menu_SetsTheBitAndBlendsToTheMenuSnapshotOverTheDuration()
    {
        var manager = Manager();

        manager.SetState(AudioMixerSnapshotType.Menu);
        _engine.Tick(0.25f);

        Assert.Equal(AudioMixerSnapshotType.Default | AudioMixerSnapshotType.Menu, manager.CurrentType);
        // A quarter second is half of the 0.5 second blend, so the music is halfway from 0 to -20
        // dB.
        Assert.Equal(-10f, _music.VolumeDecibels, 3);
        Settle();
        Assert.Equal(-20f, _music.VolumeDecibels, 3);
    }

    [Fact]
    public void SetState_ResumeWithoutMenu_DoesNotBlend()
    {
        var manager = Manager();

        manager.SetState(AudioMixerSnapshotType.Resume);

        Assert.False(_mixer.IsTransitioning);
        Assert.Equal(AudioMixerSnapshotType.Default, manager.CurrentType);
    }

    [Fact]
    public void SetState_MenuTwiceThenResume_BlendsBackToDefaultOnce()
    {
        var manager = Manager();
        manager.SetState(AudioMixerSnapshotType.Menu);
        // The state is a flag and not a count, so a second menu request still needs just one
        // resume to undo it.
        manager.SetState(AudioMixerSnapshotType.Menu);
        Settle();

        manager.SetState(AudioMixerSnapshotType.Resume);
        Assert.True(_mixer.IsTransitioning);
        Settle();
        Assert.Equal(0f, _music.VolumeDecibels, 3);
        Assert.Equal(AudioMixerSnapshotType.Default, manager.CurrentType);

        // The menu flag is already clear, so this resume must start no blend.
        manager.SetState(AudioMixerSnapshotType.Resume);
        Assert.False(_mixer.IsTransitioning);
    }

    [Fact]
    public void SetState_TypeWithoutEntry_LogsAnErrorAndChangesNothing()
    {
        var manager = Manager(withMenuEntry: false);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            manager.SetState(AudioMixerSnapshotType.Menu);
        }
        finally
        {
            // Removed even when SetState throws, so that the sink does not stay registered after
            // the test.
            Log.RemoveSink(sink);
        }

        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Menu", StringComparison.Ordinal));
        Assert.Equal(AudioMixerSnapshotType.Default, manager.CurrentType);
        Assert.False(_mixer.IsTransitioning);
    }

    [Fact]
    public void SetState_EntryWithoutSnapshot_NeitherSetsTheBitNorBlends()
    {
        var manager = Manager(withMenuSnapshot: false);

        manager.SetState(AudioMixerSnapshotType.Menu);

        Assert.Equal(AudioMixerSnapshotType.Default, manager.CurrentType);
        Assert.False(_mixer.IsTransitioning);
    }
}
