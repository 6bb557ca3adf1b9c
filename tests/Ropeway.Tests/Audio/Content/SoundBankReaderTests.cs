/*
 * Checks how SoundBankReader reads sound definitions from JSON: one good sound must come back with
 * defaults filled in, and each malformed text must raise an error naming the file, the JSON path
 * and the problem. Nearly all the texts grow from one good layer, wrapped by a helper into a bank
 * with a single sound, so a bad row differs from valid content by one fault.
 */
using Ropeway.Audio.Content;
using Ropeway.Audio.Synthesis;

namespace Ropeway.Tests.Audio.Content;

public sealed class SoundBankReaderTests
{
    private const string File = "content/Sounds/sounds.json";

    /// <summary>
    /// The extra text lands straight after the duration value, so it has to bring its own leading
    /// comma, as in ', "volume": 1'. With two dollar signs only doubled braces interpolate, and
    /// single ones stay literal JSON.
    /// </summary>
    private static string Sounds(string layer, string extra = "") =>
        $$"""{ "sounds": [ { "name": "ding", "duration": 0.5{{extra}}, "layers": [ {{layer}} ] } ] }""";

    /// <summary>
    /// Mixes a note name with a plain number to cover both forms of note. It leaves out peak,
    /// sustain and lowPass so that the test of the good sound can see their defaults.
    /// </summary>
    private const string GoodLayer = """{ "waveform": "sine", "notes": ["C5", 880], "noteDuration": 0.2, "envelope": { "attack": 0.01, "release": 0.05 } }""";

    [Fact]
    public void Read_GoodSound_GivesItsLayerWithDefaults()
    {
        var sound = Assert.Single(SoundBankReader.Read(File, Sounds(GoodLayer)));

        Assert.Equal("ding", sound.Name);
        // The JSON gives no peak, so 0.8 is the reader's default, as are the sustain of 1 and the
        // null low-pass below.
        Assert.Equal(0.8f, sound.Peak);
        var layer = Assert.Single(sound.Layers);
        Assert.Equal(Waveform.Sine, layer.Waveform);
        Assert.Equal(880f, layer.Notes[1]);
        Assert.Equal(1f, layer.Envelope.Sustain);
        Assert.Null(layer.LowPass);
    }

    /// <summary>
    /// Each row holds the JSON, the start of the expected path and a piece of the expected message.
    /// A repeated field or sound name is reported at the repeated one, so two sounds called "ding"
    /// fail at sounds[1].
    /// </summary>
    public static TheoryData<string, string, string> BadContent => new()
    {
        { "{ \"sounds\": [ ", "$ (line", "invalid JSON" },
        { "{ \"sound\": [] }", "$", "missing field \"sounds\"" },
        { Sounds(GoodLayer.Replace("sine", "sqr", StringComparison.Ordinal)), "$.sounds[0].layers[0].waveform", "\"sqr\"" },
        { Sounds(GoodLayer.Replace("\"C5\"", "\"H5\"", StringComparison.Ordinal)), "$.sounds[0].layers[0].notes[0]", "note name" },
        { Sounds(GoodLayer.Replace("880", "5", StringComparison.Ordinal)), "$.sounds[0].layers[0].notes[1]", "from 20 to 20000" },
        { Sounds(GoodLayer, ", \"volume\": 1"), "$.sounds[0].volume", "unknown field" },
        { Sounds(GoodLayer, ", \"duration\": 1"), "$.sounds[0].duration", "more than once" },
        { Sounds(GoodLayer.Replace("\"noteDuration\": 0.2", "\"noteDuration\": \"long\"", StringComparison.Ordinal)), "$.sounds[0].layers[0].noteDuration", "expected a number" },
        { Sounds("""{ "waveform": "noise", "notes": [440], "noteDuration": 0.2, "envelope": { "attack": 0, "release": 0 } }"""), "$.sounds[0].layers[0].notes", "only on tonal layers" },
        { Sounds("""{ "waveform": "sine", "noteDuration": 0.2, "envelope": { "attack": 0, "release": 0 } }"""), "$.sounds[0].layers[0]", "missing field \"notes\"" },
        { Sounds(GoodLayer.Replace("\"release\": 0.05", "\"release\": 0.05, \"hold\": 1", StringComparison.Ordinal)), "$.sounds[0].layers[0].envelope.hold", "unknown field" },
        { Sounds(GoodLayer.Replace("\"noteDuration\"", "\"lowPassEnd\": 500, \"noteDuration\"", StringComparison.Ordinal)), "$.sounds[0].layers[0].lowPassEnd", "\"lowPass\"" },
        { Sounds(""), "$.sounds[0].layers", "at least 1" },
        { $$"""{ "sounds": [ { "name": "ding", "duration": 0.5, "layers": [ {{GoodLayer}} ] }, { "name": "ding", "duration": 0.5, "layers": [ {{GoodLayer}} ] } ] }""", "$.sounds[1].name", "used once" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Read_BadContent_NamesTheFileThePathAndTheProblem(string json, string path, string problem)
    {
        var error = Assert.Throws<AudioContentException>(() => SoundBankReader.Read(File, json));

        // Only the beginning is compared, so "$ (line" leaves the position open, and a bare "$"
        // would match every path. In that row the problem text below carries the check.
        Assert.StartsWith($"{File}: {path}", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
