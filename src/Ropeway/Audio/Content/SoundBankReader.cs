/*
 * Turns the sounds JSON into SoundDescription objects, which GameAudioContent then renders into
 * clips; no audio is made here. Read walks the sounds, ReadSound the layers of each, and ReadLayer
 * hands the waveform, notes and envelope to their own helpers. The waveform decides whether a
 * layer counts as noise or tonal, and with that which fields it may have. The first problem
 * throws, so the fallbacks after required fields only satisfy the types and never reach a result.
 */
using System.Text.Json;
using Ropeway.Audio.Synthesis;
using Ropeway.Engine.Resources;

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
    /// <summary>
    /// Upper bound in seconds for a sound's length and for each time field of a layer except
    /// jitter, which stops at 1. Each field is checked singly, not the sum of them.
    /// </summary>
    private const double MaxSoundSeconds = 10;
    private static readonly ContentRange Hertz = ContentRange.From(20, 20000);
    private static readonly ContentRange Seconds = ContentRange.From(0, MaxSoundSeconds);

    /// <summary>Reads the file at <paramref name="path"/>; messages name it by its full path.</summary>
    public static List<SoundDescription> ReadFile(string path) =>
        Read(Path.GetFullPath(path), AudioContentFile.ReadText(path, "the sound descriptions"));

    public static List<SoundDescription> Read(string file, string json)
    {
        var (document, root) = AudioContentFile.Open(file, json, "a sounds object with sounds");
        using var _ = document;
        var sounds = new List<SoundDescription>();
        // Names are compared by exact case, so "Click" and "click" are two sounds.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in root.Items("sounds", "sound objects with name, duration and layers", required: true, minimum: 1))
        {
            var sound = ReadSound(item);
            // The sound is read in full before its name is compared, so a bad field inside a
            // repeated sound is reported ahead of the repeated name.
            if (!names.Add(sound.Name)) item.Report("name", $"expected a name used once, found \"{sound.Name}\" again");
            sounds.Add(sound);
        }
        root.Finish();
        return sounds;
    }

    private static SoundDescription ReadSound(ContentObject sound)
    {
        var name = sound.RequiredName("name")!;
        var duration = sound.RequiredFloat("duration", ContentRange.From(0.01, MaxSoundSeconds)) ?? 0f;
        var peak = sound.Float("peak", 0.8f, ContentRange.From(0.01, 0.99));
        var layers = new List<SoundLayer>();
        foreach (var layer in sound.Items("layers", "layer objects with waveform, noteDuration and envelope", required: true, minimum: 1))
            layers.Add(ReadLayer(layer));
        sound.Finish();
        return new SoundDescription(name, duration, peak, layers);
    }

    private static SoundLayer ReadLayer(ContentObject layer)
    {
        // Read before the other fields because the checks below depend on it.
        var waveform = ReadWaveform(layer);
        var isNoise = waveform == Waveform.Noise;
        // A field of the wrong kind is refused instead of ignored. For example, "count" on a sine
        // layer has isNoise false and is reported as belonging only on noise layers.
        RequireOnly(layer, isNoise, "count", "noise");
        RequireOnly(layer, !isNoise, "notes", "tonal");
        RequireOnly(layer, !isNoise, "pitchEnd", "tonal");
        RequireOnly(layer, !isNoise, "detune", "tonal");
        // "lowPass" may stand alone, but "lowPassEnd" may not.
        if (layer.Has("lowPassEnd") && !layer.Has("lowPass"))
            layer.Report("lowPassEnd", "expected \"lowPass\" beside it, found it alone");

        // Fields refused above fall back to their defaults: a tonal layer has Count 1, and a noise
        // layer has no notes, PitchEnd 1 and Detune 0. Initializers run from top to bottom, so
        // that is also the order in which bad fields are found. Layers that give no seed all get
        // seed 1.
        var result = new SoundLayer
        {
            Waveform = waveform,
            Start = layer.Float("start", 0f, Seconds),
            Notes = isNoise ? [] : ReadNotes(layer),
            Count = layer.Int("count", 1, 1, 64),
            Step = layer.Float("step", 0f, Seconds),
            Jitter = layer.Float("jitter", 0f, ContentRange.From(0, 1)),
            NoteDuration = layer.RequiredFloat("noteDuration", ContentRange.From(0.005, MaxSoundSeconds)) ?? 0f,
            PitchEnd = layer.Float("pitchEnd", 1f, ContentRange.From(0.05, 20)),
            Detune = layer.Float("detune", 0f, ContentRange.From(-100, 100)),
            Gain = layer.Float("gain", 1f, ContentRange.From(0, 4)),
            Envelope = ReadEnvelope(layer.RequiredObject("envelope", "an envelope object with attack, decay, sustain and release")!),
            LowPass = layer.OptionalFloat("lowPass", Hertz),
            LowPassEnd = layer.OptionalFloat("lowPassEnd", Hertz),
            Seed = layer.Int("seed", 1, int.MinValue, int.MaxValue),
        };
        layer.Finish();
        return result;
    }

    private static Waveform ReadWaveform(ContentObject layer)
    {
        // The choice list admits five names, so the last arm can only mean "noise". A new waveform
        // needs both a name in the list and an arm here; with the name alone it would be read as
        // Noise.
        return layer.RequiredChoice("waveform", "sine", "triangle", "square", "saw", "noise") switch
        {
            "sine" => Waveform.Sine,
            "triangle" => Waveform.Triangle,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            _ => Waveform.Noise,
        };
    }

    private static List<float> ReadNotes(ContentObject layer)
    {
        var notes = new List<float>();
        // A tonal layer needs at least one note, since an empty list is refused.
        foreach (var (item, path) in layer.Elements("notes", "notes (Hz or names such as \"C5\")", required: true, minimum: 1))
        {
            // A string is taken as a note name and converted to Hz, while other values must be
            // numbers within the Hertz range. Both forms can be mixed in one list, and their order
            // is kept.
            if (item.ValueKind == JsonValueKind.String)
            {
                if (!NoteFrequency.TryParse(item.GetString()!, out var hertz))
                    layer.Problems.Report(path, $"expected a note name such as \"C5\", \"F#4\" or \"Bb3\", found {JsonTokenText.Describe(item)}");
                notes.Add(hertz);
            }
            else notes.Add(ContentValue.Float(item, path, Hertz, layer.Problems) ?? 0f);
        }
        return notes;
    }

    /// <summary>
    /// Only attack and release are required. With attack 0.01 and release 0.2 alone, the result is
    /// Envelope(0.01, 0, 1, 0.2): no decay and full sustain.
    /// </summary>
    private static Envelope ReadEnvelope(ContentObject envelope)
    {
        var result = new Envelope(
            envelope.RequiredFloat("attack", Seconds) ?? 0f,
            envelope.Float("decay", 0f, Seconds),
            envelope.Float("sustain", 1f, ContentRange.From(0, 1)),
            envelope.RequiredFloat("release", Seconds) ?? 0f);
        envelope.Finish();
        return result;
    }

    /// <summary>
    /// The kind passed in is the one the field belongs to, so the message names the opposite kind
    /// as the one found. It relies on there being just two kinds, "noise" and "tonal".
    /// </summary>
    private static void RequireOnly(ContentObject layer, bool allowed, string field, string kind)
    {
        if (!allowed && layer.Has(field))
            layer.Report(field, $"expected this field only on {kind} layers, found it on a {(kind == "noise" ? "tonal" : "noise")} layer");
    }
}
