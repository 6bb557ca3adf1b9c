/*
 * Checks that the audio manager keeps the mixer's exposed master volume in step with the stored
 * sound setting, 0 dB when on and -80 dB when off. The constructor sets up the engine, the mixer
 * and the preferences object before any manager exists. The manager takes up the setting in its
 * first frame, so most tests create it through StartedManager, which ticks once. They then change
 * the preference and read the volume back from the mixer.
 */
using Ropeway.Audio;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.Tests.Audio;

public sealed class AudioManagerSoundSwitchTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly AudioMixer _mixer;
    private readonly PreferencesManager _preferences;

    public AudioManagerSoundSwitchTests()
    {
        _engine.AddSystem<IPreferenceStore>(new MemoryPreferenceStore());
        _mixer = AudioSystem.Of(_engine).Mixer;
        _mixer.ExposeParameter("masterVolume", _mixer.Master);
        _preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();
    }

    public void Dispose() => _engine.Dispose();

    private AudioManager StartedManager()
    {
        var manager = new GameObject("AudioManager")
            .AddComponent<AudioManager>(m => m.Configure(_mixer, new AudioManagerSettings([], 3, [], 0.5f)));
        // Until this tick the manager has not started and does not react to the setting.
        _engine.Tick(0.1f);
        return manager;
    }

    private float MasterVolume()
    {
        Assert.True(_mixer.GetFloat("masterVolume", out var value));
        return value;
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -80f)]
    public void OnStart_StoredSoundSetting_SetsMasterVolume(bool soundEnabled, float decibels)
    {
        _preferences.SoundEnabled = soundEnabled;
        // -30 is neither expected value, so the test passes only if starting the manager writes
        // the volume.
        _mixer.SetFloat("masterVolume", -30f);

        StartedManager();

        Assert.Equal(decibels, MasterVolume());
    }

    [Fact]
    public void SoundEnabledChanged_WhileRunning_SwitchesMasterVolumeAtOnce()
    {
        _preferences.SoundEnabled = false;
        StartedManager();
        Assert.Equal(-80f, MasterVolume());

        _preferences.SoundEnabled = true;
        Assert.Equal(0f, MasterVolume());

        _preferences.SoundEnabled = false;
        Assert.Equal(-80f, MasterVolume());
        // At -80 dB the gain is exactly zero, not the 0.0001 that the decibel formula would give.
        Assert.Equal(0f, _mixer.Master.EffectiveGain);
    }

    [Fact]
    public void SoundEnabledChanged_BeforeFirstFrame_IsNotHeard()
    {
        new GameObject("AudioManager").AddComponent<AudioManager>(m => m.Configure(_mixer, new AudioManagerSettings([], 3, [], 0.5f)));
        _mixer.SetFloat("masterVolume", -30f);

        _preferences.SoundEnabled = true;

        Assert.Equal(-30f, MasterVolume());
    }

    [Fact]
    public void SoundEnabledChanged_AfterDestruction_IsNoLongerFollowed()
    {
        var manager = StartedManager();
        manager.GameObject.Destroy();
        _engine.Tick(0.1f);

        // The volume stands at 0 dB from the start, so a manager still listening would show here
        // as -80.
        _preferences.SoundEnabled = false;

        Assert.Equal(0f, MasterVolume());
        Assert.Null(AudioManager.Instance);
    }
}
