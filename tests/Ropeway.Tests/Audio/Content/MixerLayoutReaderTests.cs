/*
 * Checks that MixerLayoutReader turns JSON text into groups, parameters and snapshots on an
 * engine's mixer, and refuses bad text with an error that names the file and the JSON path. Both
 * tests work from one good layout: the first applies it unchanged, the second swaps one fragment
 * for a bad one before applying it. Each test builds its own engine and so starts from a fresh
 * mixer.
 */
using Ropeway.Audio.Content;
using Ropeway.Engine;
using Ropeway.Engine.Audio;

namespace Ropeway.Tests.Audio.Content;

public sealed class MixerLayoutReaderTests
{
    private const string File = "content/Sounds/mixer.json";

    /// <summary>
    /// The bad-layout rows find their fragments in this text character by character. If spacing
    /// here changes without them, Replace finds nothing, the layout stays good and the expected
    /// exception never comes.
    /// </summary>
    private const string Layout = """
        {
          "groups": [ { "name": "SFX" }, { "name": "Music", "volume": -6 }, { "name": "Jingles", "parent": "Music" } ],
          "parameters": [ { "name": "masterVolume", "group": "Master" } ],
          "snapshots": [ { "name": "Default", "volumes": {} }, { "name": "Menu", "volumes": { "Music": -16 } } ]
        }
        """;

    [Fact]
    public void Apply_Layout_BuildsGroupsParametersAndSnapshots()
    {
        using var engine = new GameEngine();
        var mixer = AudioSystem.Of(engine).Mixer;

        MixerLayoutReader.Apply(mixer, File, Layout);

        Assert.Same(mixer.FindGroup("Music"), mixer.FindGroup("Jingles")!.Parent);
        Assert.Same(mixer.Master, mixer.FindGroup("SFX")!.Parent);
        Assert.True(mixer.SetFloat("masterVolume", -80f));
        Assert.True(mixer.FindSnapshot("Menu")!.TryGetVolume(mixer.FindGroup("Music")!, out var menuMusic));
        Assert.Equal(-16f, menuMusic);
        // "Default" lists no volumes, so the snapshot must fall back to the group's own -6, while
        // "Menu" overrides it with -16.
        Assert.True(mixer.FindSnapshot("Default")!.TryGetVolume(mixer.FindGroup("Music")!, out var defaultMusic));
        Assert.Equal(-6f, defaultMusic);
    }

    /// <summary>
    /// The path points at the entry that breaks the rule, not always at the edited one: renaming
    /// "SFX" to "Music" is reported at groups[1], where the name appears the second time.
    /// </summary>
    [Theory]
    [InlineData("\"parent\": \"Music\"", "\"parent\": \"Voices\"", "$.groups[2].parent")]
    [InlineData("{ \"name\": \"SFX\" }", "{ \"name\": \"Music\" }", "$.groups[1].name")]
    [InlineData("\"group\": \"Master\"", "\"group\": \"Main\"", "$.parameters[0].group")]
    [InlineData("{ \"Music\": -16 }", "{ \"Musik\": -16 }", "$.snapshots[1].volumes.Musik")]
    [InlineData("{ \"Music\": -16 }", "{ \"Music\": -120 }", "$.snapshots[1].volumes.Music")]
    public void Apply_BadLayout_NamesTheFileAndPath(string from, string to, string path)
    {
        using var engine = new GameEngine();

        var error = Assert.Throws<AudioContentException>(() =>
            MixerLayoutReader.Apply(AudioSystem.Of(engine).Mixer, File, Layout.Replace(from, to, StringComparison.Ordinal)));

        Assert.StartsWith($"{File}: {path}", error.Message, StringComparison.Ordinal);
    }
}
