/*
 * Checks that the audio content on disk loads into an engine as clips, a mixer and the manager's
 * settings, and that bad content fails with a message saying where. The constructor loads the
 * shipped content afresh for each test, since xUnit creates a new instance every time. Later steps
 * depend on that load: sound profiles name clips and groups as text, which the resource loader
 * resolves against what the engine already holds. The failure tests compare the start of the
 * message, where the file and the JSON path stand.
 */
using System.Text;
using Ropeway.Audio;
using Ropeway.Audio.Content;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Resources;
using Ropeway.Settings;

namespace Ropeway.Tests.Audio.Content;

public sealed class GameAudioContentTests : IDisposable
{
    /// <summary>
    /// Kept equal to the shipped clips in both directions: a missing clip fails the test, and so
    /// does an extra one. Order does not matter, as both sides are sorted.
    /// </summary>
    private static readonly string[] GameClipNames =
    [
        "victory", "confetti", "defeat", "hammer_move", "hammer_hit", "button_tap", "cannot_afford", "popup_close",
        "popup_open", "rope_lift_1", "rope_lift_2", "rope_land_1", "rope_land_2", "dude_board_1", "dude_board_2",
        "dude_board_3", "vehicle_filled", "coin", "rope_refused",
    ];

    private readonly GameEngine _engine = new();
    private readonly AudioManagerSettings _settings;

    /// <summary>
    /// Reads the content folder beside the test binaries, so the files have to be copied to the
    /// output directory.
    /// </summary>
    public GameAudioContentTests() =>
        _settings = GameAudioContent.Load(_engine, Path.Combine(AppContext.BaseDirectory, "content"));

    public void Dispose() => _engine.Dispose();

    private static byte[] Utf8(string json) => Encoding.UTF8.GetBytes(json);

    [Fact]
    public void Load_ShippedContent_SynthesizesEveryClipTheGameNames()
    {
        var clips = AudioSystem.Of(_engine).Clips.Clips;

        Assert.Equal(GameClipNames.Order(), clips.Select(c => c.Name).Order());
        Assert.All(clips, clip =>
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.InRange(clip.Length, 0.05f, 2f);
            // The peak is the largest absolute sample, so a silent clip fails, and so does one
            // that reaches full scale.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.1f, 0.99f);
        });
    }

    [Fact]
    public void Load_ShippedContent_BuildsTheMixerAndTheManagersValues()
    {
        var mixer = AudioSystem.Of(_engine).Mixer;

        // Groups are compared in order, with the master first, so reordering them in the mixer
        // file breaks this test.
        Assert.Equal(["Master", "SFX", "UI", "Music"], mixer.Groups.Select(g => g.Name));
        Assert.True(mixer.GetFloat("masterVolume", out _));
        Assert.Equal([AudioMixerSnapshotType.Default, AudioMixerSnapshotType.Menu], _settings.Snapshots.Select(s => s.Type));
        Assert.All(_settings.Snapshots, s => Assert.NotNull(s.Snapshot));
        Assert.Contains(_settings.AudioClipLimits, l => l.AudioClip!.Name == "rope_land_1" && l.Limit == 2);
        Assert.Equal(0.5f, _settings.SnapshotTransitionDuration);
    }

    [Fact]
    public void Load_ThenASoundProfile_ResolvesClipAndGroupNames()
    {
        var profile = ResourceLoader.Of(_engine).Parse<SoundProfile>(
            Utf8("""{ "audioClips": ["rope_land_1", "rope_land_2"], "audioMixerGroup": "SFX" }"""), "Land Rope Sound");

        Assert.True(profile.HasAudioClips);
        // One of the two clips is picked at random, so only the shared prefix is checked.
        var (clip, group) = profile.RandomPlaybackData();
        Assert.StartsWith("rope_land_", clip.Name, StringComparison.Ordinal);
        // The profile must hold the mixer's own group object; a second group of the same name
        // would not do.
        Assert.Same(AudioSystem.Of(_engine).Mixer.FindGroup("SFX"), group);
    }

    [Fact]
    public void Load_ThenASoundProfileNamingAMissingClip_FailsNamingTheProfileAndTheClip()
    {
        // The number 9 is not among the shipped landing sounds, so resolving the name has to fail.
        var error = Assert.Throws<ContentLoadException>(() => ResourceLoader.Of(_engine).Parse<SoundProfile>(
            Utf8("""{ "audioClips": ["rope_land_9"], "audioMixerGroup": "SFX" }"""), "Land Rope Sound"));

        Assert.Contains("Land Rope Sound", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"rope_land_9\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_Twice_IsRefused()
    {
        // The constructor's load is the first one. Its settings stay available from the engine,
        // and the load below is the second, which throws.
        Assert.Same(_settings, GameAudioContent.LoadedSettings(_engine));
        Assert.Throws<InvalidOperationException>(() => GameAudioContent.Load(_engine, Path.Combine(AppContext.BaseDirectory, "content")));
    }

    [Fact]
    public void Load_MissingContent_NamesTheMissingFile()
    {
        // A new engine is needed, because the shared one is already loaded and would refuse with a
        // different exception before looking for the file.
        using var engine = new GameEngine();

        var root = Path.Combine(Path.GetTempPath(), "no-such-content");

        var error = Assert.Throws<AudioContentException>(() => GameAudioContent.Load(engine, root));

        // Named by its full path, in the form of every other content message.
        var file = Path.Combine(root, "Sounds", "mixer.json");
        Assert.Equal(file, error.File);
        Assert.StartsWith($"{file}: $: file not found; expected the mixer layout there.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_ThenTheShippedSettings_EverySoundProfileResolves()
    {
        // This works only after the audio content is loaded, because the profiles inside the
        // settings refer to clips by name.
        var settings = ResourceLoader.Of(_engine).Load<SettingsFacade>(SettingsFacade.ResourcePath);

        var sounds = settings.JuiceSettings.InteractionSounds;
        SoundProfile?[] profiles =
        [
            sounds.BoosterHammerMoveSound, sounds.BoosterHammerHitSound, sounds.ButtonTapSound, sounds.CannotAffordBoosterSound,
            sounds.ClosePopupSound, sounds.LiftRopeSound, sounds.LandRopeSound, sounds.DudeEnterVehicleSound, sounds.VehicleFilledSound,
            settings.JuiceSettings.WinScreen.VictorySound, settings.JuiceSettings.WinScreen.ConfettiSound, settings.JuiceSettings.LoseScreen.DefeatSound,
        ];
        // The pattern also fails on null, so a profile left out of the settings is caught as well
        // as an empty one.
        Assert.All(profiles, profile => Assert.True(profile is { HasAudioClips: true }));
    }

    /// <summary>
    /// The cases are, in order, a limit for an unknown clip, a negative limit, a type that may not
    /// have a snapshot, an unknown snapshot name and an unknown key. Each has one mistake, so the
    /// path in the message must point to it.
    /// </summary>
    [Theory]
    [InlineData("""{ "clipLimits": { "rope_land_9": 2 }, "snapshots": {} }""", "$.clipLimits.rope_land_9")]
    [InlineData("""{ "clipLimits": { "coin": -1 }, "snapshots": {} }""", "$.clipLimits.coin")]
    [InlineData("""{ "clipLimits": {}, "snapshots": { "Resume": "Default" } }""", "$.snapshots.Resume")]
    [InlineData("""{ "clipLimits": {}, "snapshots": { "Menu": "Pause" } }""", "$.snapshots.Menu")]
    [InlineData("""{ "clipLimits": {}, "snapshots": {}, "limit": 3 }""", "$.limit")]
    public void Read_BadManagerValues_NamesTheFileAndPath(string json, string path)
    {
        // Only a label for the message: the JSON is passed in as text and this file is not opened.
        const string file = "content/Sounds/audio-manager.json";

        var error = Assert.Throws<AudioContentException>(() => AudioManagerSettingsReader.Read(AudioSystem.Of(_engine), file, json));

        Assert.StartsWith($"{file}: {path}", error.Message, StringComparison.Ordinal);
    }
}
