namespace Ropeway.Engine.UI;

/// <summary>
/// Font metrics for laying out UI text, in canvas units. The desktop program registers one that matches its
/// font (<c>engine.AddSystem&lt;ITextMeasurer&gt;(...)</c>); without one, <see cref="ApproximateTextMeasurer"/> is used.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the baselines of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
