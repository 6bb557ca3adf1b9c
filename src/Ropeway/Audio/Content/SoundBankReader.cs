using System.Text.Json;
using Ropeway.Audio.Synthesis;

namespace Ropeway.Audio.Content;

/// <summary>
/// Reads the sound descriptions of a sounds file: <c>{"sounds": [{"name", "duration", "peak", "layers": [...]}]}</c>.
/// A sound: <c>name</c> (the clip name), <c>duration</c> (seconds), <c>peak</c> (0..1, default 0.8; the clip is scaled
/// to it). A layer: <c>waveform</c> (sine, triangle, square, saw, noise), <c>start</c>, <c>noteDuration</c>,
/// <c>envelope</c> {attack, decay, sustain, release}, <c>gain</c>, optional <c>lowPass</c>/<c>lowPassEnd</c> (Hz),
/// <c>step</c> and <c>jitter</c> (seconds between notes), <c>seed</c>; tonal layers have <c>notes</c> (Hz or names
/// such as "C5"), <c>pitchEnd</c> (ratio glided to) and <c>detune</c> (cents); noise layers have <c>count</c> bursts.
/// Every field is checked; the first problem throws an <see cref="AudioContentException"/> with its JSON path.
/// </summary>
public static class SoundBankReader
{
    private const float MaxSoundSeconds = 10f;
    private const float MinHertz = 20f;
    private const float MaxHertz = 20000f;

    public static List<SoundDescription> ReadFile(string path, string displayName) =>
        Read(displayName, ContentObject.ReadText(path, displayName));

    public static List<SoundDescription> Read(string file, string json)
    {
        using var document = ContentObject.Parse(file, json);
        var root = new ContentObject(file, document.RootElement, "$");
        var sounds = new List<SoundDescription>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (item, path) in root.Array("sounds"))
        {
            var sound = ReadSound(new ContentObject(file, item, path));
            if (!names.Add(sound.Name)) throw root.Error($"{path}.name", $"expected a name used once, found \"{sound.Name}\" again");
            sounds.Add(sound);
        }
        root.RejectUnknown();
        return sounds;
    }

    private static SoundDescription ReadSound(ContentObject sound)
    {
        var name = sound.String("name");
        var duration = sound.Float("duration", 0.01f, MaxSoundSeconds);
        var peak = sound.Float("peak", 0.8f, 0.01f, 0.99f);
        var layers = new List<SoundLayer>();
        foreach (var (item, path) in sound.Array("layers")) layers.Add(ReadLayer(new ContentObject(sound.File, item, path)));
        sound.RejectUnknown();
        return new SoundDescription(name, duration, peak, layers);
    }

    private static SoundLayer ReadLayer(ContentObject layer)
    {
        var waveform = ReadWaveform(layer);
        var isNoise = waveform == Waveform.Noise;
        RequireOnly(layer, isNoise, "count", "noise");
        RequireOnly(layer, !isNoise, "notes", "tonal");
        RequireOnly(layer, !isNoise, "pitchEnd", "tonal");
        RequireOnly(layer, !isNoise, "detune", "tonal");
        if (layer.Has("lowPassEnd") && !layer.Has("lowPass"))
            throw layer.Error(layer.At("lowPassEnd"), "expected \"lowPass\" beside it, found it alone");

        var result = new SoundLayer
        {
            Waveform = waveform,
            Start = layer.Float("start", 0f, 0f, MaxSoundSeconds),
            Notes = isNoise ? [] : ReadNotes(layer),
            Count = layer.Int("count", 1, 1, 64),
            Step = layer.Float("step", 0f, 0f, MaxSoundSeconds),
            Jitter = layer.Float("jitter", 0f, 0f, 1f),
            NoteDuration = layer.Float("noteDuration", 0.005f, MaxSoundSeconds),
            PitchEnd = layer.Float("pitchEnd", 1f, 0.05f, 20f),
            Detune = layer.Float("detune", 0f, -100f, 100f),
            Gain = layer.Float("gain", 1f, 0f, 4f),
            Envelope = ReadEnvelope(layer.Object("envelope")),
            LowPass = layer.Has("lowPass") ? layer.Float("lowPass", MinHertz, MaxHertz) : null,
            LowPassEnd = layer.Has("lowPassEnd") ? layer.Float("lowPassEnd", MinHertz, MaxHertz) : null,
            Seed = layer.Int("seed", 1, int.MinValue, int.MaxValue),
        };
        layer.RejectUnknown();
        return result;
    }

    private static Waveform ReadWaveform(ContentObject layer)
    {
        var text = layer.String("waveform");
        return text switch
        {
            "sine" => Waveform.Sine,
            "triangle" => Waveform.Triangle,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw layer.Error(layer.At("waveform"), $"expected one of \"sine\", \"triangle\", \"square\", \"saw\", \"noise\", found \"{text}\""),
        };
    }

    private static List<float> ReadNotes(ContentObject layer)
    {
        var notes = new List<float>();
        foreach (var (item, path) in layer.Array("notes"))
        {
            if (item.ValueKind == JsonValueKind.String)
            {
                if (!NoteFrequency.TryParse(item.GetString()!, out var hertz))
                    throw layer.Error(path, $"expected a note name such as \"C5\", \"F#4\" or \"Bb3\", found {ContentObject.Describe(item)}");
                notes.Add(hertz);
            }
            else notes.Add(layer.ReadFloat(item, path, MinHertz, MaxHertz));
        }
        return notes;
    }

    private static Envelope ReadEnvelope(ContentObject envelope)
    {
        var result = new Envelope(
            envelope.Float("attack", 0f, MaxSoundSeconds),
            envelope.Float("decay", 0f, 0f, MaxSoundSeconds),
            envelope.Float("sustain", 1f, 0f, 1f),
            envelope.Float("release", 0f, MaxSoundSeconds));
        envelope.RejectUnknown();
        return result;
    }

    private static void RequireOnly(ContentObject layer, bool allowed, string field, string kind)
    {
        if (!allowed && layer.Has(field))
            throw layer.Error(layer.At(field), $"expected this field only on {kind} layers, found it on a {(kind == "noise" ? "tonal" : "noise")} layer");
    }
}
