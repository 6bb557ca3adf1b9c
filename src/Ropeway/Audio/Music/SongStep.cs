namespace Ropeway.Audio.Music;

/// <summary>What one step of a track does.</summary>
public enum SongStepKind
{
    /// <summary>Silence (".").</summary>
    Rest = 0,
    /// <summary>The note before goes on sounding ("-").</summary>
    Hold = 1,
    /// <summary>A drum hit at the instrument's own pitch ("x" full, "o" soft).</summary>
    Hit = 2,
    /// <summary>A named note ("E5").</summary>
    Note = 3,
    /// <summary>One tone of the chord of the moment, counted from its lowest ("1", "3'", "2,").</summary>
    ChordTone = 4,
    /// <summary>Every tone of the chord of the moment ("c").</summary>
    Chord = 5,
    /// <summary>The chord's bass note: its root, or the note after the slash ("b").</summary>
    Bass = 6,
}

/// <summary>One step of a track: its kind, the pitch or chord-tone number, an octave shift and a loudness 0..1.</summary>
public readonly record struct SongStep(SongStepKind Kind, int Value, int Octave, float Velocity);
