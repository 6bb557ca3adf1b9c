namespace Ropeway.Audio.Music;

/// <summary>
/// A chord by its name: a root ("C", "F#", "Bb") and a quality — "" major, "m" minor, "7", "maj7", "m7", "6", "m6",
/// "sus2", "sus4", "add9" — with an optional bass note after a slash ("C/E"). <see cref="Intervals"/> are semitones
/// above the root, lowest first.
/// </summary>
public sealed record ChordSymbol(string Name, int Root, IReadOnlyList<int> Intervals, int Bass)
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["add9"] = [0, 4, 7, 14],
    };

    public static string Expected => "a chord name such as \"C\", \"Am\", \"G7\", \"Fmaj7\", \"Dm7\", \"Gsus4\" or \"C/E\"";

    public static bool TryParse(string name, out ChordSymbol chord)
    {
        chord = null!;
        var slash = name.IndexOf('/');
        var head = slash < 0 ? name : name[..slash];
        var used = MusicPitch.ReadPitchClass(head, out var root);
        if (used == 0 || !Qualities.TryGetValue(head[used..], out var intervals)) return false;
        var bass = root;
        if (slash >= 0)
        {
            var tail = name[(slash + 1)..];
            if (MusicPitch.ReadPitchClass(tail, out bass) != tail.Length || tail.Length == 0) return false;
        }
        chord = new ChordSymbol(name, root, intervals, bass);
        return true;
    }
}
