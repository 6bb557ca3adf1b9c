namespace Ropeway.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>Nine-sliced: the borders keep their size in canvas units, the centre stretches.</summary>
    Sliced = 1,
    /// <summary>Only the <see cref="Image.FillAmount"/> share of the rectangle is drawn (progress bars).</summary>
    Filled = 2,
}
