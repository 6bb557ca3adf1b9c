using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.UI;

/// <summary>A HUD number: the label, fade group and rect transform of its own object, found on first use.</summary>
public sealed class MovesLeftTextHolder : Component
{
    private Text? _text;
    private FadeGroup? _cg;
    private RectTransform? _rectTransform;

    public Text? Text => _text ??= GetComponent<Text>();

    public FadeGroup? CanvasGroup => _cg ??= GetComponent<FadeGroup>();

    public RectTransform RectTransform => _rectTransform ??= GameObject.GetRectTransform();

    /// <summary>The label's text; empty without a label.</summary>
    public string Value
    {
        get => Text?.Content ?? "";
        set
        {
            if (Text is { } text) text.Content = value;
        }
    }
}
