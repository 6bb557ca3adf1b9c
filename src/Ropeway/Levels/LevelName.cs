namespace Ropeway.Levels;

/// <summary>
/// The rule for level names: letters, digits, spaces, '_' and '-' only, so a name from a catalogue or the command line can
/// only ever stand for a file directly inside the levels folder.
/// </summary>
public static class LevelName
{
    public const int MaxLength = 64;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == ' ' || name[^1] == ' ') return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' ')) return false;
        return true;
    }

    public const string Rule = "a level name of letters, digits, inner spaces, '_' and '-' (at most 64)";
}
