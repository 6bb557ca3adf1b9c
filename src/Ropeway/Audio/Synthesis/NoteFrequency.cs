namespace Ropeway.Audio.Synthesis;

/// <summary>Frequencies of note names such as "A4" (440 Hz), "C#5" or "Bb3", in equal temperament.</summary>
public static class NoteFrequency
{
    /// <summary>Parses a note name: a letter A..G, an optional '#' or 'b', and an octave 0..9.</summary>
    public static bool TryParse(string name, out float hertz)
    {
        hertz = 0f;
        if (name.Length is < 2 or > 3) return false;
        var semitone = name[0] switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => int.MinValue,
        };
        if (semitone == int.MinValue) return false;
        var octaveIndex = 1;
        if (name.Length == 3)
        {
            if (name[1] == '#') semitone++;
            else if (name[1] == 'b') semitone--;
            else return false;
            octaveIndex = 2;
        }
        var octave = name[octaveIndex] - '0';
        if (octave is < 0 or > 9) return false;
        hertz = 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
        return true;
    }
}
