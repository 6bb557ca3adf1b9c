using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Something drawn in a canvas rectangle. Graphics draw in tree order (a parent before its children, earlier
/// siblings first) and the pointer hits the top-most <see cref="RaycastTarget"/> graphic under it. The drawn
/// colour is <see cref="Color"/>, tinted by the state of a control that targets it, with the alpha of the fade
/// groups above it, as of the last canvas refresh. Clips animate the colour channels as "color.r", "color.g",
/// "color.b" and "color.a".
/// </summary>
public abstract class Graphic : Component, IAnimatableProperties
{
    private RectTransform? _rectTransform;
    private Color _color = Color.White;

    /// <summary>The authored colour.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= GameObject.GetRectTransform();

    /// <summary>Colour multiplier set by a control whose target graphic this is (normal, pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Product of the fade-group alphas above this graphic, as of the last canvas refresh.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>The colour to draw with: colour × state tint, alpha times the inherited fade-group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return c with { A = c.A * InheritedAlpha };
        }
    }

    /// <summary>Draw position within its canvas as of the last refresh; higher draws later, on top.</summary>
    public int DrawIndex { get; internal set; } = -1;

    /// <summary>True when the pointer at <paramref name="screenPoint"/> hits this graphic.</summary>
    public bool Raycast(Vector2 screenPoint) =>
        RectTransform.ContainsScreenPoint(screenPoint) && IsRaycastLocationValid(screenPoint);

    /// <summary>Lets a graphic refuse hits inside its rectangle (a hole passes the pointer through).</summary>
    protected virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    public virtual bool TrySetAnimatedFloat(string property, float value)
    {
        switch (property)
        {
            case "color.r": Color = _color with { R = value }; return true;
            case "color.g": Color = _color with { G = value }; return true;
            case "color.b": Color = _color with { B = value }; return true;
            case "color.a": Color = _color with { A = value }; return true;
            default: return false;
        }
    }

    /// <summary>Runs after <see cref="Color"/> changed.</summary>
    protected virtual void OnColorChanged() { }

    /// <summary>The engine's UI phase, for a drawn graphic: work out what drawing will read (text lines, meshes).</summary>
    internal virtual void PrepareForDrawing() { }

    private protected override void AfterEnable() => UIEventSystem.Invalidate(Engine);

    private protected override void AfterDisable() => UIEventSystem.Invalidate(Engine);

    internal override void OnMovedInHierarchy() => UIEventSystem.Invalidate(Engine);
}
