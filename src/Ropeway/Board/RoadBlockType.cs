namespace Ropeway.Board;

/// <summary>What a road block is for: plain road, where a dude line feeds dudes in, or where dudes step into the tray.</summary>
public enum RoadBlockType
{
    Default = 0,
    Entrance = 1,
    Exit = 2,
}
