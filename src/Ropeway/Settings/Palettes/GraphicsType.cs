namespace Ropeway.Settings.Palettes;

/// <summary>Which kind of graphic reads a shared colour value.</summary>
public enum GraphicsType
{
    Sprite = 0,
    WorldText = 1,
}
