using System.Globalization;

namespace Ropeway.UI;

/// <summary>
/// The clock's "mm:ss" texts, made before play for every whole second up to the level's time so that the clock
/// changing its text once a second allocates nothing. Seconds past the prepared range (a time booster) are made
/// and kept when first shown.
/// </summary>
public static class ClockTexts
{
    // Per thread, like the rest of the game's state: runs side by side (parallel tests) keep their own.
    [ThreadStatic] private static string[]? _texts;

    /// <summary>Makes the texts of 0 to <paramref name="seconds"/> (and a minute more, for boosters) ahead of play.</summary>
    public static void Prepare(int seconds)
    {
        var known = _texts ?? [];
        var count = Math.Max(0, seconds) + 61;
        if (count <= known.Length) return;
        var texts = new string[count];
        Array.Copy(known, texts, known.Length);
        for (var i = known.Length; i < count; i++) texts[i] = Format(i);
        _texts = texts;
    }

    /// <summary>The "mm:ss" of <paramref name="seconds"/> whole seconds.</summary>
    public static string Of(int seconds)
    {
        if (seconds < 0) return Format(seconds);
        if (_texts is null || seconds >= _texts.Length) Prepare(seconds);
        return _texts![seconds];
    }

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
