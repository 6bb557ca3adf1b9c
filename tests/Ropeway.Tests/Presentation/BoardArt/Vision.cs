namespace Ropeway.Tests.Presentation.BoardArt;

/// <summary>How a player sees colour, for <see cref="ColorVision.Simulate"/>.</summary>
public enum Vision
{
    Normal,
    Deuteranopia,
    Protanopia,
}
