using System.Globalization;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.UI;

/// <summary>
/// The "+N" fly-in of a booster over a HUD counter. Its object carries the authored fly-in animation (an animation
/// controller or clip player on the same object), whose last event <see cref="AnimationCompleteEventName"/> runs the
/// stored completion and destroys the fly-in, so the counter changes only when the number has arrived.
/// </summary>
public abstract class BoostedValue : Component, IAnimationEventReceiver
{
    public const string AnimationCompleteEventName = "OnAnimationComplete";

    private Text? _text;
    private string? _textFormat;
    private Action? _onComplete;

    /// <summary>The label showing the added amount.</summary>
    public Text? Label
    {
        get => _text;
        internal set => _text = value;
    }

    /// <summary>Composite format of the label, one placeholder for the amount.</summary>
    public string TextFormat
    {
        get => _textFormat ?? DefaultTextFormat;
        internal set => _textFormat = value;
    }

    protected abstract string DefaultTextFormat { get; }

    /// <summary>The animation event at the end of the fly-in: runs the completion once and destroys the fly-in.</summary>
    public void OnAnimationComplete()
    {
        var onComplete = _onComplete;
        _onComplete = null;
        onComplete?.Invoke();
        GameObject.Destroy();
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case AnimationCompleteEventName:
                OnAnimationComplete();
                break;
        }
    }

    internal void Begin(int amount, Action? onComplete)
    {
        _onComplete = onComplete;
        if (_text is not null) _text.Content = string.Format(CultureInfo.InvariantCulture, TextFormat, amount);
    }
}
