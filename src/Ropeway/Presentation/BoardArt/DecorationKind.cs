namespace Ropeway.Presentation.BoardArt;

/// <summary>A prop that stands around a level's plate. The low ones (rocks, flowers, grass) may stand on the side towards the camera.</summary>
public enum DecorationKind
{
    Pine,
    RoundTree,
    Bush,
    Rock,
    Flowers,
    Grass,
    Fence,
    Pond,
    Cottage,
    Barn,
}
