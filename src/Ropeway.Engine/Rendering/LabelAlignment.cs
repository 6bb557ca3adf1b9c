namespace Ropeway.Engine.Rendering;

/// <summary>Where a world label's text sits horizontally relative to its object's position.</summary>
public enum LabelAlignment
{
    /// <summary>The text starts at the position.</summary>
    Left = 0,
    /// <summary>The text is centred on the position.</summary>
    Center = 1,
    /// <summary>The text ends at the position.</summary>
    Right = 2,
}
