/*
 * Feeds a small sample of each content kind to that kind's own reader and checks that the same
 * mistake gives the same message and JSON path. Each theory replaces the "@" of a sample with
 * nothing, an unknown field, a repeated field or broken syntax. Read chooses the reader by kind,
 * and Problems turns a thrown ContentLoadException into a list, where an empty list means the
 * content was accepted. A new kind needs both an entry in Samples and a case in Read.
 */
using System.Text;
using System.Text.RegularExpressions;
using Ropeway.Audio.Content;
using Ropeway.Desktop.Automation;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Resources;
using Ropeway.Levels;
using Ropeway.Settings;

namespace Ropeway.Tests.Content;

/// <summary>Every kind of content reports the same mistake in the same words, with the file and the JSON path.</summary>
public sealed class ContentReadersAgreeTests : IDisposable
{
    /// <summary>
    /// Only a label for the messages: the readers get the JSON text itself, so no such file has to
    /// exist.
    /// </summary>
    private const string File = "/content/Kind.json";

    /// <summary>
    /// The level sample inserts this three times, which is why it is an interpolated raw string
    /// whose holes take doubled braces.
    /// </summary>
    private const string Framing = """{ "position": [0, 10, 8], "rotation": [-55, 0, 0], "fov": 40, "size": 7 }""";

    /// <summary>A well-formed file of each kind, with "@" where fields are added to the object at the path, and one field of that object.</summary>
    private static readonly Dictionary<string, (string Json, string Path, string Field)> Samples = new()
    {
        ["settings"] = ("""{ "startupSettings": { "loadingScreenDuration": 1 @ } }""", "$.startupSettings", "loadingScreenDuration"),
        ["catalogue"] = ("""{ "levels": ["Level01"] @ }""", "$", "levels"),
        ["sounds"] = ("""{ "sounds": [ { "name": "a", "duration": 0.5, "layers": [ { "waveform": "noise", "noteDuration": 0.1, "envelope": { "attack": 0, "release": 0 @ } } ] } ] }""",
            "$.sounds[0].layers[0].envelope", "attack"),
        ["mixer"] = ("""{ "groups": [ { "name": "SFX" @ } ], "parameters": [], "snapshots": [ { "name": "Default", "volumes": {} } ] }""", "$.groups[0]", "name"),
        ["audio manager"] = ("""{ "clipLimits": {}, "snapshots": {} @ }""", "$", "snapshots"),
        ["level"] = ($$"""{ "name": "Kind", "levelType": "Common", "loseCondition": "Moves", "moves": 7, "camera": { "initAp": {{Framing}}, "ap": {{Framing}}, "win": {{Framing}} } @ }""",
            "$", "moves"),
        ["script"] = ("""[ { "wait": 1 }, { "drag": { "from": "S1", "to": "S2" @ } } ]""", "$[1].drag", "to"),
    };

    /// <summary>
    /// Theories receive only the kind's name and look the sample up themselves, so a new entry in
    /// Samples is tested by all of them.
    /// </summary>
    public static TheoryData<string> Kinds => new(Samples.Keys);

    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WellFormedContent_IsAccepted(string kind)
    {
        var (json, _, field) = Samples[kind];

        Assert.Empty(Problems(kind, json.Replace("@", "", StringComparison.Ordinal)));
        // Guards the sample itself: if the named field were not in the JSON, the repeated-field
        // test would be adding it for the first time.
        Assert.Contains($"\"{field}\"", json, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void UnknownField_SameSentenceInEveryKind(string kind)
    {
        var (json, path, _) = Samples[kind];

        // Exactly one problem is allowed, so the extra field must not set off further complaints
        // about the rest of the sample.
        var problem = Assert.Single(Problems(kind, json.Replace("@", ", \"bogus\": 1", StringComparison.Ordinal)));

        Assert.Equal($"{path}.bogus", problem.JsonPath);
        Assert.Matches(new Regex($"^{Regex.Escape(File)}: {Regex.Escape(path)}\\.bogus{Line}: unknown field \"bogus\"; expected one of [A-Za-z0-9, ]+\\.$"),
            problem.Message);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FieldGivenTwice_SameSentenceInEveryKind(string kind)
    {
        var (json, path, field) = Samples[kind];

        var problems = Problems(kind, json.Replace("@", $", \"{field}\": 1", StringComparison.Ordinal));

        // Only the first problem is checked, because the repeated field's value of 1 can also be
        // of the wrong type, as for "levels", and lead to more.
        var problem = problems[0];
        Assert.Equal($"{path}.{field}", problem.JsonPath);
        Assert.Matches(new Regex($"^{Regex.Escape(File)}: {Regex.Escape(path)}\\.{field}{Line}: field \"{field}\" appears more than once; expected each field once\\.$"),
            problem.Message);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void InvalidJson_SameSentenceInEveryKind(string kind)
    {
        var json = Samples[kind].Json;

        // The added bracket closes an array while an object is still open, a syntax error in each
        // sample, so the problem is expected at the root and not at a field.
        var problem = Assert.Single(Problems(kind, json.Replace("@", ", ]", StringComparison.Ordinal)));

        Assert.Equal("$", problem.JsonPath);
        Assert.Matches(new Regex($"^{Regex.Escape(File)}: \\$ \\(line 1\\): invalid JSON: [^\\n]+\\.$"), problem.Message);
    }

    /// <summary>The line is given where the reader knows it.</summary>
    private const string Line = @"( \(line \d+\))?";

    /// <summary>The problems the reader of <paramref name="kind"/> finds in <paramref name="json"/> as the file <see cref="File"/>.</summary>
    private IReadOnlyList<ContentProblem> Problems(string kind, string json)
    {
        try
        {
            Read(kind, json);
            return [];
        }
        catch (ContentLoadException exception)
        {
            return exception.Problems;
        }
    }

    private void Read(string kind, string json)
    {
        var loader = new ResourceLoader(ResourceLoader.DefaultContentRoot, new ContentReferences(_engine));
        switch (kind)
        {
            case "settings": loader.Parse<SettingsFacade>(Encoding.UTF8.GetBytes(json), File); break;
            case "catalogue": loader.Parse<LevelCatalogue>(Encoding.UTF8.GetBytes(json), File); break;
            case "sounds": SoundBankReader.Read(File, json); break;
            case "mixer": MixerLayoutReader.Apply(AudioSystem.Of(_engine).Mixer, File, json); break;
            case "audio manager": AudioManagerSettingsReader.Read(AudioSystem.Of(_engine), File, json); break;
            case "level":
                // TryParse returns null and hands its problems out instead of throwing, so they
                // are thrown here to reach Problems the way the other readers' do.
                if (LevelFileReader.TryParse(json, File, out var problems, Levels.BoardLayoutReaderTests.Colors) is null) throw new LevelFileException(problems);
                break;
            case "script": ScriptParser.Parse(json, File); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
