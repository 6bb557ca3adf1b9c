namespace Ropeway.Levels;

/// <summary>
/// A side of the board or of a road cell. North is the top of the road grid as written (away from the camera, -z),
/// south its bottom (+z), east its right (+x), west its left (-x). Level files write the names in lower case.
/// </summary>
public enum BoardSide
{
    North,
    South,
    East,
    West,
}
