namespace Ropeway.Audio.Music;

/// <summary>How a chord track places the chord's tones.</summary>
public enum ChordVoicing
{
    /// <summary>Each tone folded into the octave above <see cref="SongTrack.Low"/>, so chords move by small steps.</summary>
    Close = 0,
    /// <summary>Root, third, fifth upwards from the first root at or above <see cref="SongTrack.Low"/> (bass lines).</summary>
    Root = 1,
}

/// <summary>
/// One part of a section: an instrument and its steps, <see cref="StepsPerBeat"/> to the beat, repeated to fill the
/// section. <see cref="Gate"/> is the share of its held length a note actually sounds.
/// </summary>
public sealed record SongTrack(
    int Instrument,
    int StepsPerBeat,
    IReadOnlyList<SongStep> Steps,
    int Low,
    ChordVoicing Voicing,
    float Velocity,
    float Gate);

/// <summary>A section of a song: its bars, a chord list per bar (repeated when shorter than the section) and its tracks.</summary>
public sealed record SongSection(string Name, int Bars, IReadOnlyList<IReadOnlyList<ChordSymbol>> Chords, IReadOnlyList<SongTrack> Tracks);
