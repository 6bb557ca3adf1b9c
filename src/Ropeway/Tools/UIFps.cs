using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Tools;

/// <summary>A plain frame-rate counter: every fifth frame it shows 1 / the last frame's duration, rounded down.</summary>
public sealed class UIFps : Behaviour
{
    private const int FramesPerUpdate = 5;

    // A frame of exactly 1/30 s is 29.999998 per second in floats; it still counts as 30.
    private const float RateSlack = 1e-3f;

    private Text? _text;
    private string _format = "Fps: {0}";
    private int _shown = -1;

    public string Format => _format;

    internal void Configure(Text text, string? format = null)
    {
        _text = text;
        if (format is not null) _format = format;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var clock = Engine.Clock;
        if (_text is null || clock.FrameCount % FramesPerUpdate != 0 || clock.UnscaledDeltaTime <= 0f) return;
        var fps = (int)(1f / clock.UnscaledDeltaTime + RateSlack);
        // The text is only formatted again when the number moves.
        if (fps == _shown) return;
        _shown = fps;
        _text.Content = string.Format(_format, fps);
    }
}
