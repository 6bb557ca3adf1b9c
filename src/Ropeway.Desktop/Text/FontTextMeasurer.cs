using Ropeway.Engine.UI;

namespace Ropeway.Desktop.Text;

/// <summary>Lays out UI text with the metrics of the font it is drawn with, so wrapping and best fit match the screen.</summary>
internal sealed class FontTextMeasurer(FontAtlas font) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => font.MeasureWidth(text) * fontSize / font.BaseSize;

    public float LineHeight(float fontSize) => fontSize * FontAtlas.LineSpacing;
}
