/*
 * Turns song JSON into the SongDescription that SongComposer plays from. Read works from the top
 * of the object down in dependency order: instruments first, because tracks store an instrument's
 * list index; then shared tracks, because sections refer to them by name; then sections, because
 * the arrangement names them. The helpers below each take one JSON object or one step token,
 * report problems through the object they are given, and return a finished value. The checks
 * matter downstream, since the composer indexes, divides and takes remainders with these values
 * without testing them again.
 */
using System.Text.Json;
using Ropeway.Audio.Content;
using Ropeway.Audio.Synthesis;
using Ropeway.Engine.Resources;

namespace Ropeway.Audio.Music;

/// <summary>
/// Reads a song file: <c>name</c>, <c>tempo</c>, <c>beatsPerBar</c>, <c>swing</c>, <c>gain</c>, <c>seed</c>,
/// <c>echo</c> {beats, feedback, level}, <c>instruments</c> (name to instrument), <c>tracks</c> (name to a track that
/// sections share), <c>sections</c> (name, bars, chords per bar, tracks by name or inline) and <c>arrangement</c>
/// (section names in play order). A track: <c>instrument</c>, <c>stepsPerBeat</c>, <c>steps</c> (space-separated:
/// "." rest, "-" hold, "x"/"o" drum hits, "E5" notes, "1".."8" chord tones counted from the lowest, with "'" an
/// octave up or "," down, "c" the whole chord, "b" the chord's bass), <c>low</c> (note name), <c>voicing</c>
/// (close, root), <c>velocity</c>, <c>gate</c>. Every field is checked; the first problem throws an
/// <see cref="AudioContentException"/> naming the file and the JSON path.
/// </summary>
public static class SongReader
{
    private static readonly ContentRange Hertz = ContentRange.From(20, 20000);
    /// <summary>
    /// Attack is the only field read against this range.
    /// </summary>
    private static readonly ContentRange Time = ContentRange.From(0, 10);
    private static readonly ContentRange Share = ContentRange.From(0, 1);

    /// <summary>
    /// The full path is used for messages, while the text is read from the path as given.
    /// </summary>
    public static SongDescription ReadFile(string path) =>
        Read(Path.GetFullPath(path), AudioContentFile.ReadText(path, "the song"));

    public static SongDescription Read(string file, string json)
    {
        // The document is disposed when Read returns, so the result must hold only plain strings,
        // numbers, lists and records, never a JSON element.
        var (document, root) = AudioContentFile.Open(file, json, "a song object with instruments, sections and an arrangement");
        using var _ = document;
        var name = root.RequiredName("name")!;
        // Tempo is a divisor, here and in SecondsPerBeat, so its lower limit also keeps those
        // divisions finite.
        var tempo = root.RequiredFloat("tempo", ContentRange.From(40, 240)) ?? 120f;
        var beatsPerBar = root.Int("beatsPerBar", 4, 2, 8);
        // The position of the off-beat eighth within the beat: 0.5 leaves steps where they are,
        // 0.6 moves that eighth from 0.5 to 0.6 of the beat. Staying below 1 keeps the second half
        // of the beat from collapsing.
        var swing = root.Float("swing", 0.5f, ContentRange.From(0.5, 0.75));
        var gain = root.Float("gain", 0.5f, ContentRange.From(0.01, 2));
        var seed = root.Int("seed", 1, int.MinValue);
        var echo = root.RequiredObject("echo", "an echo object with beats, feedback and level")!;
        var echoBeats = echo.RequiredFloat("beats", ContentRange.Above(0, 2)) ?? 0.5f;
        var echoFeedback = echo.Float("feedback", 0.3f, ContentRange.From(0, 0.9));
        var echoLevel = echo.Float("level", 0.5f, Share);
        echo.Finish();
        // Beats and tempo can each be in range while the delay is too long, so the product is
        // checked too: 2 beats at tempo 80 is exactly 1.5 s and passes, at tempo 60 it is 2 s and
        // is reported.
        if (echoBeats * 60f / tempo > 1.5f) root.Report("echo", "expected an echo of at most 1.5 seconds at this tempo");

        // These two lists grow in step: a name's position here is the index of its instrument
        // there, and SongTrack keeps only that index. Sorting or filtering one alone would make
        // tracks play the wrong instrument.
        var instrumentNames = new List<string>();
        var instruments = new List<MusicInstrument>();
        foreach (var (instrumentName, value, path) in root.RequiredObject("instruments", "an object of instrument names to instruments")!.Entries())
        {
            instrumentNames.Add(instrumentName);
            instruments.Add(ReadInstrument(ContentObject.From(value, path, root.Problems, "an instrument object")!));
        }
        if (instruments.Count == 0) root.Report("instruments", "expected at least one instrument, found none");

        // Names are matched by exact case, here and for sections. A song without shared tracks
        // leaves this empty, and its sections then define their tracks inline.
        var sharedTracks = new Dictionary<string, SongTrack>(StringComparer.Ordinal);
        if (root.Object("tracks", "an object of track names to tracks") is { } tracks)
            foreach (var (trackName, value, path) in tracks.Entries())
                sharedTracks[trackName] = ReadTrack(ContentObject.From(value, path, root.Problems, "a track object")!, instrumentNames);

        var sections = new Dictionary<string, SongSection>(StringComparer.Ordinal);
        foreach (var item in root.Items("sections", "section objects with name, bars, chords and tracks", required: true, minimum: 1))
        {
            var section = ReadSection(item, sharedTracks, instrumentNames);
            // TryAdd keeps the first section of a name, as the arrangement can only refer to
            // sections by name.
            if (!sections.TryAdd(section.Name, section)) item.Report("name", $"expected a section name used once, found \"{section.Name}\" again");
        }

        var arrangement = new List<string>();
        foreach (var (index, sectionName) in root.Strings("arrangement", "section names", required: true) ?? [])
        {
            // The composer looks sections up by name without a test, so an unknown one has to be
            // caught here. The same name may appear many times; each appearance plays the section
            // again.
            if (!sections.ContainsKey(sectionName))
                root.Problems.Report(ContentJsonPath.Item(root.FieldPath("arrangement"), index), $"expected the name of a section above, found \"{sectionName}\"");
            arrangement.Add(sectionName);
        }
        if (arrangement.Count == 0) root.Report("arrangement", "expected at least one section name, found none");
        root.Finish();
        return new SongDescription(name, tempo, beatsPerBar, swing, gain, seed, echoBeats, echoFeedback, echoLevel, instruments, sections, arrangement);
    }

    private static MusicInstrument ReadInstrument(ContentObject entry)
    {
        // Sine is the fallback arm, so a waveform added to the choices but not to the switch would
        // silently become a sine.
        var waveform = entry.RequiredChoice("waveform", "sine", "triangle", "square", "saw") switch
        {
            "triangle" => Waveform.Triangle,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            _ => Waveform.Sine,
        };
        // The three filter frequencies stay null when absent. Pitch is what SongComposer gives to
        // drum hits; notes and chord steps get their frequency from the step instead.
        var instrument = new MusicInstrument
        {
            Waveform = waveform,
            Detune = entry.Float("detune", 0f, ContentRange.From(-50, 50)),
            FmRatio = entry.Float("fmRatio", 1f, ContentRange.From(0.25, 16)),
            FmIndex = entry.Float("fmIndex", 0f, ContentRange.From(0, 10)),
            FmDecay = entry.Float("fmDecay", 0.2f, ContentRange.Above(0, 10)),
            Noise = entry.Float("noise", 0f, Share),
            PitchSweep = entry.Float("pitchSweep", 1f, ContentRange.From(0.25, 8)),
            PitchSweepTime = entry.Float("pitchSweepTime", 0.05f, ContentRange.Above(0, 2)),
            Attack = entry.Float("attack", 0.005f, Time),
            Decay = entry.Float("decay", 0.3f, ContentRange.Above(0, 10)),
            Sustain = entry.Float("sustain", 0f, Share),
            Release = entry.Float("release", 0.1f, ContentRange.Above(0, 10)),
            LowPass = entry.OptionalFloat("lowPass", Hertz),
            LowPassEnd = entry.OptionalFloat("lowPassEnd", Hertz),
            FilterDecay = entry.Float("filterDecay", 0.2f, ContentRange.Above(0, 10)),
            HighPass = entry.OptionalFloat("highPass", Hertz),
            Gain = entry.Float("gain", 1f, ContentRange.From(0, 2)),
            Echo = entry.Float("echo", 0f, Share),
            Pitch = ReadPitchHertz(entry, "pitch") ?? 220f,
        };
        if (entry.Has("lowPassEnd") && !entry.Has("lowPass")) entry.Report("lowPassEnd", "expected \"lowPass\" beside it, found it alone");
        entry.Finish();
        return instrument;
    }

    /// <summary>
    /// Accepts a note name or a plain number, so "A3" (semitone 57) and 220 both give 220 Hz. The
    /// Hertz range is applied to numbers only. Null for an absent field lets the caller choose the
    /// default.
    /// </summary>
    private static float? ReadPitchHertz(ContentObject entry, string field)
    {
        if (!entry.TryGet(field, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String && MusicPitch.TryParseNote(value.GetString()!, out var pitch)) return MusicPitch.Hertz(pitch);
        if (value.ValueKind == JsonValueKind.Number) return ContentValue.Float(value, entry.FieldPath(field), Hertz, entry.Problems);
        entry.Report(field, $"expected a note name such as \"C2\" or a frequency in Hz, found {JsonTokenText.Describe(value)}");
        return null;
    }

    private static SongSection ReadSection(ContentObject entry, Dictionary<string, SongTrack> sharedTracks, List<string> instrumentNames)
    {
        var name = entry.RequiredName("name")!;
        var bars = entry.RequiredInt("bars", 1, 64) ?? 1;
        var chords = new List<IReadOnlyList<ChordSymbol>>();
        // Each string is one bar, and its chords share the bar equally: "C G" in a bar of four
        // beats gives C beats 1 and 2, G beats 3 and 4. The index lets a message point at the bar
        // at fault.
        foreach (var (index, text) in entry.Strings("chords", "bars of chord names", required: true) ?? [])
        {
            var bar = new List<ChordSymbol>();
            foreach (var chordName in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!ChordSymbol.TryParse(chordName, out var chord))
                    entry.Problems.Report(ContentJsonPath.Item(entry.FieldPath("chords"), index), $"expected {ChordSymbol.Expected}, found \"{chordName}\"");
                bar.Add(chord);
            }
            if (bar.Count == 0) entry.Problems.Report(ContentJsonPath.Item(entry.FieldPath("chords"), index), "expected at least one chord name in the bar, found none");
            chords.Add(bar);
        }
        // The composer wraps the bar number by this count, so four bars of chords serve a section
        // of eight, but zero would be a division by zero.
        if (chords.Count == 0) entry.Report("chords", "expected at least one bar of chords, found none");

        var tracks = new List<SongTrack>();
        // Track order affects the sound slightly: the composer draws each note's loudness
        // variation from one seeded sequence, track by track.
        foreach (var (value, path) in entry.Elements("tracks", "track names or track objects", required: true, minimum: 1))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                // Sections naming the same track share one SongTrack instance, so it must stay
                // unchanged after reading.
                if (sharedTracks.TryGetValue(value.GetString()!, out var shared)) tracks.Add(shared);
                else entry.Problems.Report(path, $"expected the name of a track in \"tracks\", found {JsonTokenText.Describe(value)}");
            }
            else if (ContentObject.From(value, path, entry.Problems, "a track name or a track object") is { } inline)
                tracks.Add(ReadTrack(inline, instrumentNames));
        }
        entry.Finish();
        return new SongSection(name, bars, chords, tracks);
    }

    private static SongTrack ReadTrack(ContentObject entry, List<string> instrumentNames)
    {
        var instrumentName = entry.RequiredName("instrument")!;
        var instrument = instrumentNames.IndexOf(instrumentName);
        if (instrument < 0) entry.Report("instrument", $"expected the name of an instrument in \"instruments\", found \"{instrumentName}\"");
        // At least 1, because the composer divides by it and takes remainders with it.
        var stepsPerBeat = entry.Int("stepsPerBeat", 2, 1, 8);
        var steps = ReadSteps(entry);
        var low = 60;
        // TryParseNote overwrites low even when it fails, so the default of 60 holds only when the
        // field is absent.
        if (entry.Has("low") && !MusicPitch.TryParseNote(entry.RequiredString("low") ?? "", out low))
            entry.Report("low", "expected a note name such as \"C4\" or \"F#2\"");
        var voicing = entry.Has("voicing") ? entry.RequiredChoice("voicing", "close", "root") == "root" ? ChordVoicing.Root : ChordVoicing.Close : ChordVoicing.Close;
        var velocity = entry.Float("velocity", 0.8f, Share);
        // Shortens sustained notes only: one held for a beat at tempo 120 lasts 0.5 s, or 0.45 s
        // at 0.9. The composer gives drum hits one full step regardless.
        var gate = entry.Float("gate", 0.9f, ContentRange.Above(0, 1));
        entry.Finish();
        return new SongTrack(instrument, stepsPerBeat, steps, low, voicing, velocity, gate);
    }

    private static List<SongStep> ReadSteps(ContentObject entry)
    {
        var text = entry.RequiredName("steps", "a string of steps") ?? ".";
        var steps = new List<SongStep>();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A bar line is only for the reader's eye and takes no time; the number of steps need
            // not match the bar, since the pattern repeats from its own end.
            if (token == "|") continue;
            // Drum patterns may run their hits together: "x..x" is four steps.
            if (token.Length > 1 && token.All(static c => c is 'x' or 'o' or '.' or '-'))
            {
                foreach (var c in token) steps.Add(ParseStep(c.ToString(), entry));
                continue;
            }
            steps.Add(ParseStep(token, entry));
        }
        // The composer takes step numbers modulo this count, so an empty pattern, such as a lone
        // "|", cannot go through.
        if (steps.Count == 0) entry.Report("steps", "expected at least one step, found none");
        return steps;
    }

    private static SongStep ParseStep(string token, ContentObject entry)
    {
        switch (token)
        {
            case ".": return new SongStep(SongStepKind.Rest, 0, 0, 0f);
            case "-": return new SongStep(SongStepKind.Hold, 0, 0, 0f);
            case "x": return new SongStep(SongStepKind.Hit, 0, 0, 1f);
            // Multiplied by the track's velocity later: with the default 0.8, a soft hit on the
            // beat comes to 0.44 before the random variation.
            case "o": return new SongStep(SongStepKind.Hit, 0, 0, 0.55f);
        }
        var body = token.TrimEnd('\'', ',');
        var octave = 0;
        // Marks add up, so "3''" is tone 3 two octaves up and "1," is tone 1 an octave down.
        foreach (var mark in token[body.Length..]) octave += mark == '\'' ? 1 : -1;
        if (body == "c") return new SongStep(SongStepKind.Chord, 0, octave, 1f);
        if (body == "b") return new SongStep(SongStepKind.Bass, 0, octave, 1f);
        // Numbers may exceed the chord's size: with three tones, "4" is the lowest tone an octave
        // up.
        if (body.Length == 1 && body[0] is >= '1' and <= '8') return new SongStep(SongStepKind.ChordTone, body[0] - '0', octave, 1f);
        // A named note carries its own octave digit, so it takes no marks: "E5" gives 76, while
        // "E5'" is reported. Lowercase "b" and "c" were taken above and do not clash with the
        // capital note letters.
        if (octave == 0 && MusicPitch.TryParseNote(token, out var pitch)) return new SongStep(SongStepKind.Note, pitch, 0, 1f);
        entry.Report("steps", $"expected steps such as \".\", \"-\", \"x\", \"o\", \"E5\", \"1\", \"3'\", \"c\" or \"b\", found \"{token}\"");
        return new SongStep(SongStepKind.Rest, 0, 0, 0f);
    }
}
