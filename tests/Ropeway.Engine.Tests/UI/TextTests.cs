/*
 * Checks line breaking and automatic font sizing of a text component. Both depend on the box it
 * sits in, and the character and line factors noted below make the expected numbers computable by
 * hand.
 */
using System.Numerics;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class TextTests
{
    // The headless measurer makes every character 0.55 × the font size wide and lines 1.2 × tall.

    [Theory]
    [InlineData("one two three", true, new[] { "one two", "three" })]
    [InlineData("one two three", false, new[] { "one two three" })]
    [InlineData("first\nsecond line", true, new[] { "first", "second", "line" })]
    [InlineData("unbreakableword end", true, new[] { "unbreakableword", "end" })]
    public void Lines_WidthOfSevenCharacters_WrapsAtSpaces(string content, bool wrap, string[] expected)
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        // Seven characters at size 20 take 77 units; the extra 0.01 keeps rounding from pushing
        // the seventh out. "one two" just fits, and a longer word without spaces stays whole on
        // its own line.
        var text = UITestObjects.Box(canvas, "label", Vector2.Zero, new Vector2(7f * 0.55f * 20f + 0.01f, 500f))
            .GameObject.AddComponent<Text>(t =>
            {
                t.FontSize = 20f;
                t.Content = content;
                t.Wrap = wrap;
            });

        Assert.Equal(expected, text.Lines);
    }

    [Fact]
    public void ResolvedFontSize_BestFit_LargestWholeSizeThatFitsAndRelaysOutAfterResize()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var text = UITestObjects.Box(canvas, "label", Vector2.Zero, new Vector2(110f, 1000f))
            .GameObject.AddComponent<Text>(t =>
            {
                t.Content = "abcd";
                t.BestFit = true;
                t.MinFontSize = 10f;
                t.MaxFontSize = 100f;
            });

        // Four characters take 2.2 × the size, so 110 units allow exactly 50; the height is no
        // limit here.
        Assert.Equal(50f, text.ResolvedFontSize);
        text.RectTransform.SizeDelta = new Vector2(1000f, 36f);
        // Now the height decides: 36 / 1.2 = 30. The new size has to be picked up without a
        // refresh call.
        Assert.Equal(30f, text.ResolvedFontSize);
        Assert.Equal(["abcd"], text.Lines);
    }
}
