using System.Globalization;

namespace Ropeway.Common;

/// <summary>
/// The texts of small counts ("0", "1", "2", …: seats left, moves left, booster uses), made when play starts so that
/// a count changing in play allocates nothing. A count past the prepared range is made and kept when first shown;
/// a negative one is made each time.
/// </summary>
public static class CountTexts
{
    // Per thread, like the rest of the game's state: runs side by side (parallel tests) keep their own.
    [ThreadStatic] private static NumberTexts? _texts;

    private static NumberTexts Texts => _texts ??= new NumberTexts(static count => count.ToString(CultureInfo.InvariantCulture));

    /// <summary>Makes the texts of 0 to <paramref name="most"/> ahead.</summary>
    public static void Prepare(int most) => Texts.Prepare(most);

    /// <summary>The text of <paramref name="count"/>.</summary>
    public static string Of(int count) => Texts.Of(count);
}
