namespace Ropeway.Audio.Music;

/// <summary>Pitches as semitone numbers (60 = C4, 69 = A4 at 440 Hz) and note names such as "C4", "F#3" or "Bb5".</summary>
public static class MusicPitch
{
    /// <summary>Semitones above C of a pitch letter with an optional '#' or 'b', read from the start of <paramref name="text"/>; the characters used, or 0 when it is not one.</summary>
    public static int ReadPitchClass(ReadOnlySpan<char> text, out int pitchClass)
    {
        pitchClass = 0;
        if (text.IsEmpty) return 0;
        var natural = text[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 };
        if (natural < 0) return 0;
        var used = 1;
        if (text.Length > 1 && text[1] == '#') { natural++; used++; }
        else if (text.Length > 1 && text[1] == 'b') { natural--; used++; }
        pitchClass = (natural + 12) % 12;
        return used;
    }

    /// <summary>Parses a note name with its octave 0..8; false for anything else.</summary>
    public static bool TryParseNote(string name, out int pitch)
    {
        pitch = 0;
        var used = ReadPitchClass(name, out _);
        if (used == 0 || name.Length != used + 1 || name[used] is < '0' or > '8') return false;
        // "Cb4" is B3 and "B#3" is C4: the letter's octave decides, the accidental moves across it.
        var letter = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, _ => 11 };
        var shift = used == 2 ? (name[1] == '#' ? 1 : -1) : 0;
        pitch = (name[used] - '0' + 1) * 12 + letter + shift;
        return true;
    }

    public static float Hertz(int pitch) => 440f * MathF.Pow(2f, (pitch - 69) / 12f);
}
