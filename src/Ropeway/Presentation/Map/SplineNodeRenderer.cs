using System.Globalization;
using Ropeway.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;
using Ropeway.UI;

namespace Ropeway.Presentation.Map;

/// <summary>
/// One level node of the trophy road: a marker whose colour tells a reached level from a coming one, with the
/// level's number as a world label. Reaching it plays a haptic tick, a particle burst and a bounce while the
/// marker and its label take the reached colours.
/// </summary>
public sealed class SplineNodeRenderer : Component
{
    private TextLabel _text = null!;
    private GameObject? _vfx;
    private MeshRenderer _recolorRenderer = null!;
    private Color _reachedRendererColor;
    private Color _reachedTextColor;
    private SmoothingConfiguration _transitionSmoothing = new();
    private BounceConfiguration _bounceConfiguration = new();
    private Color _defaultRendererColor;
    private Color _defaultTextColor;
    private TweenHandle _reachedSequence;

    /// <summary>The level number shown, as set by the last <see cref="Init"/>.</summary>
    public int Level { get; private set; }

    /// <summary>True after <see cref="MarkComplete"/> or <see cref="NodeReached"/>, false after <see cref="MarkIncomplete"/>.</summary>
    public bool IsComplete { get; private set; }

    public TextLabel Text => _text;

    /// <summary>Sets the authored references and values; call from the builder's init, before creation.</summary>
    internal void Configure(TextLabel text, GameObject? vfx, MeshRenderer recolorRenderer, MapNodeSettings settings)
    {
        _text = text;
        _vfx = vfx;
        _recolorRenderer = recolorRenderer;
        _reachedRendererColor = settings.ReachedRendererColor;
        _reachedTextColor = settings.ReachedTextColor;
        _transitionSmoothing = settings.TransitionSmoothing;
        _bounceConfiguration = settings.BounceConfiguration;
    }

    /// <summary>Shows <paramref name="level"/> (counted from 1) on the label.</summary>
    public void Init(int level)
    {
        Level = level;
        _text.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void MarkComplete()
    {
        _reachedSequence.Kill();
        IsComplete = true;
        _recolorRenderer.ColorOverride = _reachedRendererColor;
        _text.Color = _reachedTextColor;
    }

    public void MarkIncomplete()
    {
        _reachedSequence.Kill();
        IsComplete = false;
        _recolorRenderer.ColorOverride = _defaultRendererColor;
        _text.Color = _defaultTextColor;
    }

    /// <summary>The progress arrived here: a medium haptic, the burst, and the reached colours with a bounce.</summary>
    public void NodeReached()
    {
        HapticManager.Instance?.Play(HapticTypes.MediumImpact);
        // The burst is built once under the node; activating it plays it from the start.
        if (_vfx is not null)
        {
            _vfx.SetActive(false);
            _vfx.SetActive(true);
        }
        IsComplete = true;
        _reachedSequence.Kill();
        var duration = _transitionSmoothing.Duration;
        var ease = _transitionSmoothing.Ease;
        _reachedSequence = Tween.Sequence()
            .Append(Tween.To(() => _recolorRenderer.DrawColor, c => _recolorRenderer.ColorOverride = c, _reachedRendererColor, duration).WithEase(ease))
            .Join(Tween.To(() => _text.Color, c => _text.Color = c, _reachedTextColor, duration).WithEase(ease))
            .Join(Transform.PunchScale(_bounceConfiguration))
            .LinkTo(GameObject);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _defaultRendererColor = _recolorRenderer.DrawColor;
        _defaultTextColor = _text.Color;
    }
}
