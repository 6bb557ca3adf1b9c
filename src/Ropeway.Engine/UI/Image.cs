using System.Numerics;

namespace Ropeway.Engine.UI;

/// <summary>A sprite (a named icon or panel shape) drawn in its rectangle with its colour; without a sprite, a plain rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice borders in canvas units: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Drawn share of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of the local rectangle that is drawn: the whole rectangle, or for a horizontal or vertical fill
    /// the share from the left or bottom edge. A radial fill reports the whole rectangle; the renderer sweeps it.
    /// </summary>
    public Rect DrawnRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (Type != ImageType.Filled) return r;
            return FillMethod switch
            {
                FillMethod.Horizontal => r with { Width = r.Width * _fillAmount },
                FillMethod.Vertical => r with { Height = r.Height * _fillAmount },
                _ => r,
            };
        }
    }
}
