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
    [ThreadStatic] private static string[]? _texts;

    /// <summary>Makes the texts of 0 to <paramref name="most"/> ahead.</summary>
    public static void Prepare(int most)
    {
        var known = _texts ?? [];
        var count = Math.Max(0, most) + 1;
        if (count <= known.Length) return;
        var texts = new string[count];
        Array.Copy(known, texts, known.Length);
        for (var i = known.Length; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        _texts = texts;
    }

    /// <summary>The text of <paramref name="count"/>.</summary>
    public static string Of(int count)
    {
        if (count < 0) return count.ToString(CultureInfo.InvariantCulture);
        if (_texts is null || count >= _texts.Length) Prepare(count);
        return _texts![count];
    }
}
