using System.Globalization;
using Ropeway.Common;

namespace Ropeway.UI;

/// <summary>
/// The clock's "mm:ss" texts, made before play for every whole second up to the level's time so that the clock
/// changing its text once a second allocates nothing. Seconds past the prepared range (a time booster) are made
/// and kept when first shown.
/// </summary>
public static class ClockTexts
{
    // A minute beyond the level's time, for boosters.
    private const int MarginSeconds = 60;

    // Per thread, like the rest of the game's state: runs side by side (parallel tests) keep their own.
    [ThreadStatic] private static NumberTexts? _texts;

    private static NumberTexts Texts => _texts ??= new NumberTexts(Format, MarginSeconds);

    /// <summary>Makes the texts of 0 to <paramref name="seconds"/> (and a minute more, for boosters) ahead of play.</summary>
    public static void Prepare(int seconds) => Texts.Prepare(seconds);

    /// <summary>The "mm:ss" of <paramref name="seconds"/> whole seconds.</summary>
    public static string Of(int seconds) => Texts.Of(seconds);

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
