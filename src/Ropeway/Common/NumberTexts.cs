namespace Ropeway.Common;

/// <summary>
/// Texts of whole numbers from 0 up, made ahead so that showing one in play allocates nothing: <see cref="Prepare"/>
/// makes 0 to a given number and a margin beyond it, and a number past the prepared range is made (with the margin)
/// and kept when first shown. Negative numbers are formatted each time.
/// </summary>
public sealed class NumberTexts(Func<int, string> format, int margin = 0)
{
    private string[] _texts = [];

    /// <summary>Makes the texts of 0 to <paramref name="most"/> and the margin beyond it.</summary>
    public void Prepare(int most)
    {
        var count = Math.Max(0, most) + margin + 1;
        if (count <= _texts.Length) return;
        var texts = new string[count];
        Array.Copy(_texts, texts, _texts.Length);
        for (var i = _texts.Length; i < count; i++) texts[i] = format(i);
        _texts = texts;
    }

    /// <summary>The text of <paramref name="number"/>.</summary>
    public string Of(int number)
    {
        if (number < 0) return format(number);
        if (number >= _texts.Length) Prepare(number);
        return _texts[number];
    }
}
