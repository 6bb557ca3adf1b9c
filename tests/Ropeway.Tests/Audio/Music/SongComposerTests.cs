/*
 * Composes one-section songs from small JSON texts and checks the resulting notes: their pitch,
 * start and length. Compose passes the text through SongReader and then SongComposer, so a test
 * supplies only chords and one track, and a text the reader rejects fails before composing. At the
 * fixed tempo of 120 the expected times can be worked out by hand.
 */
using Ropeway.Audio.Music;
using Ropeway.Audio.Synthesis;

namespace Ropeway.Tests.Audio.Music;

public sealed class SongComposerTests
{
    /// <summary>
    /// Note starts and lengths are counted in samples, so expected seconds are multiplied by this.
    /// </summary>
    private const int Rate = SongRenderer.SampleRate;

    // 120 beats a minute: a beat is half a second, a 4/4 bar two seconds.
    private static SongScore Compose(string chords, string track, float swing = 0.5f, int bars = 1) =>
        SongComposer.Compose(SongReader.Read("song.json", $$"""
            { "name": "t", "tempo": 120, "swing": {{swing}}, "echo": { "beats": 0.5 },
              "instruments": { "keys": { "waveform": "triangle" }, "drum": { "waveform": "sine", "pitch": 100 } },
              "sections": [ { "name": "a", "bars": {{bars}}, "chords": [{{chords}}], "tracks": [ {{track}} ] } ],
              "arrangement": ["a"] }
            """));

    /// <summary>
    /// Turns a frequency into a semitone number with A4 (440 Hz) at 69 and 12 to the octave, so C4
    /// at 261.6 Hz gives 60. Rounding absorbs float error.
    /// </summary>
    private static int Pitch(float hertz) => (int)MathF.Round(69 + 12 * MathF.Log2(hertz / 440f));

    [Theory]
    [InlineData("\"C\"", "close", "C4", new[] { 60, 64, 67 })]
    [InlineData("\"F\"", "close", "C4", new[] { 60, 65, 69 })]      // folded into the octave above C4: C F A
    [InlineData("\"G7\"", "close", "G3", new[] { 55, 59, 62, 65 })]
    [InlineData("\"Am\"", "root", "C2", new[] { 45, 48, 52 })]      // root position from the first A at or above C2
    public void Chord_IsVoicedFromTheTracksLowNote(string chord, string voicing, string low, int[] pitches)
    {
        var score = Compose(chord, $$"""{ "instrument": "keys", "stepsPerBeat": 1, "steps": "c . . .", "voicing": "{{voicing}}", "low": "{{low}}" }""");

        // Sorted, because the order of notes within a chord doesn't matter here.
        Assert.Equal(pitches, score.Notes.Select(n => Pitch(n.Frequency)).Order());
        Assert.All(score.Notes, n => Assert.Equal(0, n.Start));
    }

    [Fact]
    public void ChordTones_FollowTheChordOfEachHalfBar()
    {
        // Two chords share the bar, so the first two steps read C and the last two read G.
        var score = Compose("\"C G\"", """{ "instrument": "keys", "stepsPerBeat": 1, "steps": "1 3 1 4", "low": "C4" }""");

        // C: C4 E4 G4; G folded above C4: D4 G4 B4. Tone 4 of a triad is the lowest an octave up.
        Assert.Equal([60, 67, 62, 74], score.Notes.Select(n => Pitch(n.Frequency)));
    }

    [Fact]
    public void Bass_PlaysTheNoteAfterTheSlash()
    {
        var score = Compose("\"C/E\"", """{ "instrument": "keys", "stepsPerBeat": 1, "steps": "b . . .", "voicing": "root", "low": "C2" }""");

        // 40 is E2; the chord's own root would give C2, which is 36.
        Assert.Equal(40, Pitch(Assert.Single(score.Notes).Frequency));
    }

    [Fact]
    public void Holds_LengthenTheNoteBeforeThem()
    {
        var score = Compose("\"C\"", """{ "instrument": "keys", "stepsPerBeat": 2, "steps": "E5 - - . G5 . . .", "gate": 1 }""");

        // Two steps a beat make a step 0.25 seconds. E5 and its two holds last 0.75, the rest
        // fills the fourth step, and G5 starts at 1.0. A gate of 1 keeps the full length.
        Assert.Equal([(0, (int)(0.75 * Rate)), ((long)(1.0 * Rate), (int)(0.25 * Rate))], score.Notes.Select(n => (n.Start, n.Length)));
    }

    [Theory]
    [InlineData(2, 0.5f, new[] { 0.0, 0.25, 0.5, 0.75 })]
    [InlineData(2, 0.6f, new[] { 0.0, 0.3, 0.5, 0.8 })]          // the off-beat eighth comes late
    [InlineData(4, 0.6f, new[] { 0.0, 0.15, 0.3, 0.4 })]         // sixteenths swing with the eighths
    public void Swing_DelaysTheOffBeatEighthOnEveryGrid(int stepsPerBeat, float swing, double[] seconds)
    {
        var score = Compose("\"C\"", $$"""{ "instrument": "drum", "stepsPerBeat": {{stepsPerBeat}}, "steps": "x x x x . . . ." }""", swing);

        // With swing 0.6 the off-beat eighth falls at 0.6 of the half-second beat, 0.3. Sixteenths
        // split the two uneven halves evenly: 0.15 and 0.4. Only four notes are compared because
        // the finer grid repeats the pattern within the bar.
        Assert.Equal(seconds.Select(s => (long)Math.Round(s * Rate)), score.Notes.Take(4).Select(n => n.Start));
        Assert.All(score.Notes, n => Assert.Equal(100f, n.Frequency));
    }

    [Fact]
    public void ShortPatterns_RepeatOverTheSectionAndTheSongLastsItsBarsAndATail()
    {
        var score = Compose("\"C\"", """{ "instrument": "drum", "stepsPerBeat": 1, "steps": "x ." }""", bars: 2);

        // Two bars hold eight steps, so the two-step pattern plays four times. The bars last 4
        // seconds, and the rest of the allowed range is for the tail.
        Assert.Equal(4, score.Notes.Length);
        Assert.InRange(score.Length / (float)Rate, 4f, 8f);
    }
}
