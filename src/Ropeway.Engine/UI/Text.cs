using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.UI;

/// <summary>
/// A text label. <see cref="FontSize"/> is in canvas units. The lines to draw and the size they are drawn at
/// (<see cref="Lines"/>, <see cref="ResolvedFontSize"/>) are laid out on demand, word-wrapped to the rectangle's
/// width when <see cref="Wrap"/> is on and shrunk to fit when <see cref="BestFit"/> is on; the layout is redone
/// only after a change of text, size or rectangle.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = [];
    private string _content = string.Empty;
    private float _fontSize = 36f;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private float _maxFontSize = 72f;
    private bool _layoutDirty = true;
    private Rect _laidOutRect;
    private ITextMeasurer? _laidOutMeasurer;
    private float _resolvedFontSize;

    public string Content
    {
        get => _content;
        set => SetLayoutField(ref _content, value ?? string.Empty);
    }

    /// <summary>Font size in canvas units (the size used when best fit is off).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetLayoutField(ref _fontSize, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetLayoutField(ref _wrap, value);
    }

    /// <summary>Use the largest size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which the text fits.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => SetLayoutField(ref _bestFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => SetLayoutField(ref _minFontSize, value);
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => SetLayoutField(ref _maxFontSize, value);
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The lines to draw, top to bottom.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>The font size the lines are drawn at, in canvas units.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _resolvedFontSize;
        }
    }

    /// <summary>Line height at the resolved size, in canvas units.</summary>
    public float LineHeight => Measurer.LineHeight(ResolvedFontSize);

    /// <summary>Width of the widest laid-out line, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureLayout();
            var widest = 0f;
            foreach (var line in _lines) widest = MathF.Max(widest, Measurer.MeasureWidth(line, _resolvedFontSize));
            return widest;
        }
    }

    /// <summary>Height of all laid-out lines, in canvas units.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;

    private ITextMeasurer Measurer => Engine.GetSystem<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;

    internal override void PrepareForDrawing() => EnsureLayout();

    private void SetLayoutField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layoutDirty = true;
    }

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        var measurer = Measurer;
        if (!_layoutDirty && rect.Size == _laidOutRect.Size && measurer == _laidOutMeasurer) return;
        _layoutDirty = false;
        _laidOutRect = rect;
        _laidOutMeasurer = measurer;
        _resolvedFontSize = _bestFit ? FindBestFitSize(measurer, rect) : _fontSize;
        LayOut(measurer, _resolvedFontSize, rect.Width, _lines);
    }

    private float FindBestFitSize(ITextMeasurer measurer, Rect rect)
    {
        // Whole sizes, largest that fits; fitting only gets easier as the size shrinks.
        var low = (int)MathF.Ceiling(_minFontSize);
        var high = (int)MathF.Floor(_maxFontSize);
        if (high <= low) return MathF.Max(_minFontSize, 1f);
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (Fits(measurer, mid, rect)) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        return best;
    }

    private bool Fits(ITextMeasurer measurer, float size, Rect rect)
    {
        LayOut(measurer, size, rect.Width, _lines);
        if (_lines.Count * measurer.LineHeight(size) > rect.Height) return false;
        foreach (var line in _lines)
            if (measurer.MeasureWidth(line, size) > rect.Width) return false;
        return true;
    }

    private void LayOut(ITextMeasurer measurer, float size, float width, List<string> lines)
    {
        lines.Clear();
        var text = _content.AsSpan();
        while (true)
        {
            var end = text.IndexOf('\n');
            var paragraph = end < 0 ? text : text[..end];
            // A one-line text is its own line: changing it (a counter, a clock) makes no second string.
            var whole = paragraph.Length == _content.Length ? _content : null;
            if (_wrap) WrapParagraph(measurer, size, width, paragraph, whole, lines);
            else lines.Add(whole ?? paragraph.ToString());
            if (end < 0) break;
            text = text[(end + 1)..];
        }
    }

    private static void WrapParagraph(ITextMeasurer measurer, float size, float width, ReadOnlySpan<char> paragraph, string? whole,
        List<string> lines)
    {
        // Greedy: a line takes words while they fit; a word wider than the line stands alone.
        var lineStart = 0;
        var lineEnd = 0;
        var position = 0;
        while (position <= paragraph.Length)
        {
            var next = paragraph[position..].IndexOf(' ');
            var wordEnd = next < 0 ? paragraph.Length : position + next;
            if (lineEnd > lineStart && measurer.MeasureWidth(paragraph[lineStart..wordEnd], size) > width)
            {
                lines.Add(paragraph[lineStart..lineEnd].ToString());
                lineStart = position;
            }
            lineEnd = wordEnd;
            position = wordEnd + 1;
        }
        lines.Add(whole is not null && lineStart == 0 && lineEnd == paragraph.Length ? whole : paragraph[lineStart..lineEnd].ToString());
    }
}
