using System.Numerics;

namespace Ropeway.Presentation.BoardArt;

/// <summary>One prop placed by hand: its kind, its ground point [x, z] in world units, its turn in degrees and its size.</summary>
public readonly record struct DecorationProp(DecorationKind Kind, Vector2 At, float Yaw, float Scale)
{
    /// <summary>Rocks, flowers and grass stay below the board's pieces, so they may stand between the camera and the board.</summary>
    /// <summary>Radius of ground a prop of <paramref name="kind"/> covers at scale 1, in world units.</summary>
    public static float Footprint(DecorationKind kind) => kind switch
    {
        DecorationKind.Pond => 1.7f,
        DecorationKind.Barn => 1.4f,
        DecorationKind.Fence => 1.2f,
        DecorationKind.Cottage => 1.0f,
        DecorationKind.Pine or DecorationKind.RoundTree => 0.6f,
        DecorationKind.Bush or DecorationKind.Rock => 0.45f,
        _ => 0.3f,
    };

    public static bool IsLow(DecorationKind kind) => kind is DecorationKind.Rock or DecorationKind.Flowers or DecorationKind.Grass;
}
