/*
 * Checks the road piece meshes and how RoadBlockModel attaches them to a block. The mesh tests ask
 * for each unturned piece and probe its geometry: HasKerbMidSide picks a point near the middle of
 * one edge, and TopAt finds the highest surface there, which tells a kerb from flat paving. The
 * attach tests open an engine, build blocks through the Block helper and check which renderers are
 * enabled and which meshes and materials they share.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Tests.Presentation.BoardArt;

public sealed class RoadPieceMeshesTests
{
    /// <summary>
    /// HasKerbMidSide maps these to directions, with South as its default branch, so a value added
    /// here needs its own case there.
    /// </summary>
    public enum Side
    {
        West,
        North,
        East,
        South,
    }

    /// <summary>Unturned piece, side, whether that side is a link (open) or has a kerb. North is -Z, east +X.</summary>
    public static TheoryData<RoadShapePiece, Side, bool> Links => new()
    {
        { RoadShapePiece.OneNeighbour, Side.South, true },
        { RoadShapePiece.OneNeighbour, Side.North, false },
        { RoadShapePiece.OneNeighbour, Side.West, false },
        { RoadShapePiece.OneNeighbour, Side.East, false },
        { RoadShapePiece.TwoNeighboursStraight, Side.North, true },
        { RoadShapePiece.TwoNeighboursStraight, Side.South, true },
        { RoadShapePiece.TwoNeighboursStraight, Side.West, false },
        { RoadShapePiece.TwoNeighboursStraight, Side.East, false },
        { RoadShapePiece.TwoNeighboursTurn, Side.North, true },
        { RoadShapePiece.TwoNeighboursTurn, Side.East, true },
        { RoadShapePiece.TwoNeighboursTurn, Side.South, false },
        { RoadShapePiece.TwoNeighboursTurn, Side.West, false },
        { RoadShapePiece.ThreeNeighbours, Side.West, true },
        { RoadShapePiece.ThreeNeighbours, Side.North, true },
        { RoadShapePiece.ThreeNeighbours, Side.East, true },
        { RoadShapePiece.ThreeNeighbours, Side.South, false },
        { RoadShapePiece.FourNeighbours, Side.West, true },
        { RoadShapePiece.FourNeighbours, Side.North, true },
        { RoadShapePiece.FourNeighbours, Side.East, true },
        { RoadShapePiece.FourNeighbours, Side.South, true },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void For_UnturnedPiece_HasKerbExactlyOnSidesWithoutLink(RoadShapePiece piece, Side side, bool linked)
    {
        var mesh = RoadPieceMeshes.For(piece)!;

        // A side is either a link or has a kerb, never both, hence the negation: a linked side
        // must show no kerb.
        Assert.Equal(!linked, HasKerbMidSide(mesh, side));
    }

    [Theory]
    [InlineData(RoadShapePiece.OneNeighbour)]
    [InlineData(RoadShapePiece.TwoNeighboursStraight)]
    [InlineData(RoadShapePiece.TwoNeighboursTurn)]
    [InlineData(RoadShapePiece.ThreeNeighbours)]
    [InlineData(RoadShapePiece.FourNeighbours)]
    public void For_Piece_IsOneSharedReadOnlyMeshWithinTheCell(RoadShapePiece piece)
    {
        var mesh = RoadPieceMeshes.For(piece)!;

        // Asking twice must return the same object. Because callers share it, the mesh must also
        // be read-only, or a change made for one block would show on the others.
        Assert.Same(mesh, RoadPieceMeshes.For(piece));
        Assert.True(mesh.IsReadOnly);
        Assert.NotNull(mesh.Colors);
        // The piece must come close to the cell's edge, so neighbouring pieces meet, without
        // reaching past half a cell into the next one.
        Assert.InRange(mesh.Bounds.Max.X, 0.4f, RoadPieceMeshes.CellSize * 0.5f);
        Assert.InRange(mesh.Bounds.Max.Z, 0.4f, RoadPieceMeshes.CellSize * 0.5f);
    }

    [Fact]
    public void For_None_IsNull() => Assert.Null(RoadPieceMeshes.For(RoadShapePiece.None));

    [Fact]
    public void Attach_Block_GivesFiveHiddenPiecesThatUpdateVisualShowsOneOf()
    {
        using var engine = new GameEngine();
        var block = Block("Middle", Vector3.Zero);
        // North is -Z, so the neighbour's position agrees with the link. Only the middle block is
        // linked; the neighbours get no link back.
        block.North = Block("North", -Vector3.UnitZ);
        block.East = Block("East", Vector3.UnitX);

        // One renderer for each of the five pieces, all hidden until UpdateVisual chooses by the
        // links.
        Assert.Equal(5, block.AllRenderers.Count);
        Assert.All(block.AllRenderers, r => Assert.False(r.Enabled));

        block.UpdateVisual();

        var shown = Assert.Single(block.AllRenderers, r => r.Enabled);
        // Links to the north and east make two neighbours at a corner, which selects the turn
        // piece.
        Assert.Same(RoadPieceMeshes.Turn, shown.Mesh);
        Assert.Same(BoardMaterials.RoadOpen, shown.SharedMaterial);
        // The piece has a transform of its own, so it can be turned without turning the block.
        Assert.NotSame(block.Transform, shown.Transform);
    }

    [Fact]
    public void Attach_ClosedAndOpened_SwitchesEveryPieceBetweenTheSharedLooks()
    {
        using var engine = new GameEngine();
        var block = Block("Block", Vector3.Zero);

        block.Close();
        // Hidden pieces must switch as well, since a later UpdateVisual may show a different one.
        Assert.All(block.AllRenderers, r => Assert.Same(BoardMaterials.RoadClosed, r.SharedMaterial));
        block.Open();
        Assert.All(block.AllRenderers, r => Assert.Same(BoardMaterials.RoadOpen, r.SharedMaterial));
    }

    [Fact]
    public void Attach_TwoBlocks_ShareEveryPieceMesh()
    {
        using var engine = new GameEngine();
        var first = Block("First", Vector3.Zero);
        var second = Block("Second", Vector3.UnitX);

        // Meshes are compared by index, so this also requires both blocks to list their pieces in
        // the same order.
        for (var i = 0; i < first.AllRenderers.Count; i++) Assert.Same(first.AllRenderers[i].Mesh, second.AllRenderers[i].Mesh);
    }

    private static RoadBlock Block(string name, Vector3 position)
    {
        var cell = new GameObject(name);
        cell.Transform.Position = position;
        return cell.AddComponent<RoadBlock>(b => RoadBlockModel.Attach(b));
    }

    private static bool HasKerbMidSide(Mesh mesh, Side side)
    {
        var outward = side switch
        {
            Side.West => -Vector3.UnitX,
            Side.North => -Vector3.UnitZ,
            Side.East => Vector3.UnitX,
            _ => Vector3.UnitZ,
        };
        // A kerb stands clearly above the paving in the middle of that edge; a link leaves the paving flat there.
        var probe = outward * 0.43f;
        // The probe lies 0.43 from the centre, and the surface there must rise more than 0.03
        // above the paving to count as a kerb.
        return TopAt(mesh, probe.X, probe.Z) > RoadPieceMeshes.SurfaceHeight + 0.03f;
    }

    /// <summary>Height of the highest triangle of <paramref name="mesh"/> over the ground point (x, z).</summary>
    private static float TopAt(Mesh mesh, float x, float z)
    {
        // If no triangle covers the point the result stays at negative infinity, which the caller
        // reads as no kerb.
        var top = float.NegativeInfinity;
        var v = mesh.Vertices;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = v[indices[i]], b = v[indices[i + 1]], c = v[indices[i + 2]];
            // Twice the signed area of the triangle seen from above. It is zero for upright faces
            // such as the side of a kerb, which cover no ground and would cause a division by zero
            // below.
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(d) < 1e-9f) continue;
            // Barycentric weights of the point on the ground plane. For a (0, 0), b (1, 0) and c
            // (0, 1) in x and z, d is 1 and the point (0.25, 0.25) gets 0.5, 0.25 and 0.25.
            // Dividing by the signed d makes the winding irrelevant.
            var wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            var wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            var wc = 1f - wa - wb;
            // A negative weight puts the point outside the triangle; a weight of zero is on an
            // edge and still counts.
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            // The weights blend the corner heights into the height at the point, so sloping faces
            // are measured correctly too.
            top = MathF.Max(top, wa * a.Y + wb * b.Y + wc * c.Y);
        }
        return top;
    }
}
