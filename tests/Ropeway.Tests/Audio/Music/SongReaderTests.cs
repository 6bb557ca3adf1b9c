/*
 * Checks how SongReader turns song JSON into sections, tracks and steps, and how it reports bad
 * content. Most cases start from one good song built by Song and change a single thing in it, so
 * an error can be tied to that change. The shipped songs are read from the content folder beside
 * the test assembly.
 */
using Ropeway.Audio.Content;
using Ropeway.Audio.Music;

namespace Ropeway.Tests.Audio.Music;

public sealed class SongReaderTests
{
    /// <summary>
    /// Read gets the JSON as an argument; this path serves as the prefix expected in its error
    /// messages.
    /// </summary>
    private const string File = "content/Music/song.json";

    private const string Instruments = """
        "instruments": { "bell": { "waveform": "sine", "fmRatio": 3.5, "fmIndex": 1.5 }, "kick": { "waveform": "sine", "pitch": "A1", "pitchSweep": 3 } }
        """;

    /// <summary>
    /// The parameters are insertion points: extra adds fields at the top level and section adds
    /// them to the verse. Naming a field that is already there produces a duplicate, which the bad
    /// cases below rely on.
    /// </summary>
    private static string Song(string section = "", string extra = "", string arrangement = "[\"verse\"]") => $$"""
        { "name": "Test Song", "tempo": 120, "echo": { "beats": 0.5 }{{extra}},
          {{Instruments}},
          "tracks": { "beat": { "instrument": "kick", "stepsPerBeat": 4, "steps": "x... o..." } },
          "sections": [ { "name": "verse", "bars": 2, "chords": ["C", "Am F"], "tracks": ["beat", { "instrument": "bell", "steps": "E5 - 1 3' c b . ." }]{{section}} } ],
          "arrangement": {{arrangement}} }
        """;

    [Fact]
    public void Read_GoodSong_GivesItsSectionsTracksAndSteps()
    {
        var song = SongReader.Read(File, Song());

        Assert.Equal("Test Song", song.Name);
        // The song sets no swing, so this is the default.
        Assert.Equal(0.5f, song.Swing);
        var section = song.Sections["verse"];
        Assert.Equal(["C"], section.Chords[0].Select(c => c.Name));
        Assert.Equal(["Am", "F"], section.Chords[1].Select(c => c.Name));
        // "x... o..." is eight steps: characters count singly and the space counts for nothing.
        // The bell's pattern separates its steps by spaces instead.
        Assert.Equal(8, section.Tracks[0].Steps.Count);
        Assert.Equal(
            [SongStepKind.Note, SongStepKind.Hold, SongStepKind.ChordTone, SongStepKind.ChordTone, SongStepKind.Chord, SongStepKind.Bass, SongStepKind.Rest, SongStepKind.Rest],
            section.Tracks[1].Steps.Select(s => s.Kind));
        // The apostrophe in 3' raises the tone by one octave.
        Assert.Equal(1, section.Tracks[1].Steps[3].Octave);
        // Two bars of four beats at 120 beats a minute last 4 seconds.
        Assert.Equal(4f, song.SecondsBeforeARepeat());
    }

    [Fact]
    public void ShippedSongs_PlayAtLeastAMinuteBeforeAnySectionComesBack()
    {
        // Names ending in music.json are left out, as they are not read as songs.
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Music"), "*.json").Where(f => !f.EndsWith("music.json", StringComparison.Ordinal)).ToList();

        // Assert.All passes on an empty list, so the count is checked first.
        Assert.True(files.Count >= 3, $"found {files.Count} songs");
        Assert.All(files, file => Assert.True(SongReader.ReadFile(file).SecondsBeforeARepeat() >= 60f, file));
    }

    /// <summary>
    /// Rows hold the JSON, the start of the expected path and part of the problem text. The Replace
    /// calls must match the text of Song exactly: if that text changes, nothing is replaced, the
    /// song stays good and the row fails because nothing is thrown. Indices count from zero, so
    /// tracks[1] is the inline bell track.
    /// </summary>
    public static TheoryData<string, string, string> BadContent => new()
    {
        { "{ \"name\": ", "$ (line", "invalid JSON" },
        { Song(extra: ", \"tempo\": 130"), "$.tempo", "more than once" },
        { Song(extra: ", \"key\": \"C\""), "$.key", "unknown field" },
        { Song().Replace("\"tempo\": 120", "\"tempo\": 400", StringComparison.Ordinal), "$.tempo", "from 40 to 240" },
        { Song().Replace("\"Am F\"", "\"Am Fx\"", StringComparison.Ordinal), "$.sections[0].chords[1]", "chord name" },
        { Song().Replace("E5 - 1", "E5 - Q", StringComparison.Ordinal), "$.sections[0].tracks[1].steps", "\"Q\"" },
        { Song().Replace("[\"beat\",", "[\"beats\",", StringComparison.Ordinal), "$.sections[0].tracks[0]", "name of a track" },
        { Song().Replace("\"instrument\": \"bell\"", "\"instrument\": \"harp\"", StringComparison.Ordinal), "$.sections[0].tracks[1].instrument", "name of an instrument" },
        { Song().Replace("\"fmIndex\": 1.5", "\"fmIndex\": 1.5, \"volume\": 1", StringComparison.Ordinal), "$.instruments.bell.volume", "unknown field" },
        { Song().Replace("\"pitch\": \"A1\"", "\"pitch\": \"H1\"", StringComparison.Ordinal), "$.instruments.kick.pitch", "note name" },
        { Song(arrangement: "[\"verse\", \"chorus\"]"), "$.arrangement[1]", "name of a section" },
        { Song(arrangement: "[]"), "$.arrangement", "at least one" },
        { Song(section: ", \"bars\": 4"), "$.sections[0].bars", "more than once" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Read_BadContent_NamesTheFileThePathAndTheProblem(string json, string path, string problem)
    {
        var error = Assert.Throws<AudioContentException>(() => SongReader.Read(File, json));

        // Only the start is compared, so "$ (line" matches whatever line number follows.
        Assert.StartsWith($"{File}: {path}", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
