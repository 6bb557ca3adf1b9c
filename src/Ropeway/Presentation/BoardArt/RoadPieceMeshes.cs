using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Rendering;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The five road pieces, built once and shared by every block: a paved tile of one cell with white kerbs along the
/// sides that have no link, kerb posts on the inner corners and yellow lane dashes towards each link. Unturned, a
/// piece's links are those the road's table gives for no turn, in the board's compass (north is -Z, away from the
/// camera; east is +X): dead end south; straight north and south; turn north and east; T-junction west, north and
/// east; crossing all four. The paving is white-based vertex colour, so the block's open and closed materials tint
/// the whole piece.
/// </summary>
public static class RoadPieceMeshes
{
    /// <summary>Side of the square cell a piece covers, in world units; scale the piece for other cell sizes.</summary>
    public const float CellSize = 1f;

    /// <summary>Height of the paving's top in the piece's space: stand dudes on the road at this height.</summary>
    public const float SurfaceHeight = 0.01f;

    private const float SlabDepth = 0.14f;
    private const float KerbWidth = 0.11f;
    private const float KerbHeight = 0.07f;
    private const float MarkHeight = 0.006f;

    private const int West = 1;
    private const int North = 2;
    private const int East = 4;
    private const int South = 8;

    // Declared before the meshes: static fields initialise in order.
    private static readonly (int Side, Vector3 Outward)[] Sides =
    [
        (West, -Vector3.UnitX), (North, -Vector3.UnitZ), (East, Vector3.UnitX), (South, Vector3.UnitZ),
    ];

    private static readonly (int A, int B)[] Corners = [(North, East), (East, South), (South, West), (West, North)];

    public static readonly Mesh DeadEnd = ArtDetail.Both(detail => Build(detail, "Road Dead End", South));
    public static readonly Mesh Straight = ArtDetail.Both(detail => Build(detail, "Road Straight", North | South));
    public static readonly Mesh Turn = ArtDetail.Both(detail => Build(detail, "Road Turn", North | East));
    public static readonly Mesh TJunction = ArtDetail.Both(detail => Build(detail, "Road T-Junction", West | North | East));
    public static readonly Mesh Crossing = ArtDetail.Both(detail => Build(detail, "Road Crossing", West | North | East | South));

    /// <summary>The mesh of <paramref name="piece"/>, or null for <see cref="RoadShapePiece.None"/>.</summary>
    public static Mesh? For(RoadShapePiece piece) => piece switch
    {
        RoadShapePiece.OneNeighbour => DeadEnd,
        RoadShapePiece.TwoNeighboursStraight => Straight,
        RoadShapePiece.TwoNeighboursTurn => Turn,
        RoadShapePiece.ThreeNeighbours => TJunction,
        RoadShapePiece.FourNeighbours => Crossing,
        _ => null,
    };

    private static Mesh Build(ArtDetail detail, string name, int links)
    {
        const float half = CellSize * 0.5f;
        var composer = new MeshComposer();
        var slab = detail.RoundedBox(new Vector3(CellSize - 0.02f, SlabDepth, CellSize - 0.02f), 0.03f, 1);
        composer.Add(slab, new Vector3(0f, SurfaceHeight - SlabDepth * 0.5f, 0f), BoardPalette.Paving);

        // Kerbs run along every side without a link; a cell side is (direction, across-axis).
        var kerb = detail.RoundedBox(new Vector3(CellSize - 0.02f, KerbHeight + 0.02f, KerbWidth), 0.035f, 1);
        var kerbY = SurfaceHeight + KerbHeight * 0.5f - 0.01f;
        var edge = half - KerbWidth * 0.5f - 0.01f;
        foreach (var (side, outward) in Sides)
        {
            if ((links & side) != 0) continue;
            var yaw = outward.X != 0f ? 90f : 0f;
            composer.Add(kerb, outward * edge + new Vector3(0f, kerbY, 0f), new Vector3(0f, yaw, 0f), Vector3.One, BoardPalette.Kerb);
        }

        // A post closes each corner where two linked sides meet, so junctions keep a tidy outline.
        var post = detail.RoundedBox(new Vector3(KerbWidth + 0.02f, KerbHeight + 0.02f, KerbWidth + 0.02f), 0.04f, 1);
        foreach (var (a, b) in Corners)
        {
            if ((links & a) == 0 || (links & b) == 0) continue;
            var corner = Direction(a) * edge + Direction(b) * edge;
            composer.Add(post, corner + new Vector3(0f, kerbY, 0f), BoardPalette.Kerb);
        }

        // Lane marks: a dot in the middle and one dash towards each link, spaced to run on across neighbouring pieces.
        var dot = detail.Cylinder(0.055f, MarkHeight * 2f, 8);
        composer.Add(dot, new Vector3(0f, SurfaceHeight, 0f), BoardPalette.LaneMark);
        var dash = MeshFactory.Box(new Vector3(0.07f, MarkHeight * 2f, 0.2f));
        foreach (var (side, outward) in Sides)
        {
            if ((links & side) == 0) continue;
            var yaw = outward.X != 0f ? 90f : 0f;
            composer.Add(dash, outward * 0.3f + new Vector3(0f, SurfaceHeight, 0f), new Vector3(0f, yaw, 0f), Vector3.One,
                BoardPalette.LaneMark);
        }
        return composer.ToMesh(name);
    }

    private static Vector3 Direction(int side) => side switch
    {
        West => -Vector3.UnitX,
        North => -Vector3.UnitZ,
        East => Vector3.UnitX,
        _ => Vector3.UnitZ,
    };
}
