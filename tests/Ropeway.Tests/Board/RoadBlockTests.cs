/*
 * Checks a road block's links to its four neighbours, its occupant and the look of its pieces. The
 * link tests draw a RoadGrid as text, where a dot is a block and a space a gap, take a snapshot
 * with Links, close and open blocks in some order and compare a new snapshot with the first. The
 * look tests use a single block from BlockWithPieces, with five renderers and two materials to
 * tell open from closed.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Board;

public sealed class RoadBlockTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the shuffled orders the same on each run, so a failure can be repeated.
    /// </summary>
    private readonly GameEngine _engine = new(seed: 5);
    private readonly Material _open = new("Road open");
    private readonly Material _closed = new("Road closed");

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void GetNeighbours_AllFourLinked_ListsWestNorthEastSouth()
    {
        var grid = new RoadGrid(
            " . ",
            "...",
            " . ");

        // The order is part of the contract: west r1c0, north r0c1, east r1c2, south r2c1.
        Assert.Equal(["r1c0", "r0c1", "r1c2", "r2c1"], RoadGrid.Names(grid[1, 1].GetNeighbours()));
    }

    [Fact]
    public void Close_MiddleBlock_NeighboursDropItWhileItKeepsItsOwnLinks()
    {
        var grid = new RoadGrid(
            " . ",
            "...",
            " . ");
        var middle = grid[1, 1];

        middle.Close();

        Assert.True(middle.IsClosed);
        // Closing cuts the links one way only. The closed block still knows its four neighbours,
        // which is also what lets this test walk round them.
        Assert.Equal(4, middle.GetNeighbours().Count);
        foreach (var neighbour in middle.GetNeighbours()) Assert.DoesNotContain(middle, neighbour.GetNeighbours());
    }

    [Fact]
    public void Open_AfterClose_EveryLinkAsAuthored()
    {
        var grid = new RoadGrid(
            " . ",
            "...",
            " . ");
        var authored = Links(grid.Road);

        grid[1, 1].Close();
        grid[1, 1].Open();

        Assert.False(grid[1, 1].IsClosed);
        Assert.Equal(authored, Links(grid.Road));
    }

    [Theory]
    [InlineData("AB", "AB")]
    [InlineData("AB", "BA")]
    [InlineData("BA", "AB")]
    [InlineData("BA", "BA")]
    public void Open_AdjacentPairInEitherOrder_RestoresEveryLink(string closeOrder, string openOrder)
    {
        var grid = new RoadGrid("....");
        var authored = Links(grid.Road);
        // A is column 1 and B column 2. As they are neighbours, one of them is opened while the
        // other is still closed in each of the four cases, and the link between them must still be
        // back at the end.
        RoadBlock Pick(char name) => name == 'A' ? grid[0, 1] : grid[0, 2];

        foreach (var name in closeOrder) Pick(name).Close();
        foreach (var name in openOrder) Pick(name).Open();

        Assert.Equal(authored, Links(grid.Road));
    }

    // Two ropes share the middle block: each closes its two blocks and opens them again in its own order.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Open_TwoRopesOverTheSameBlockLiftedInEitherOrder_RestoresEveryLink(bool firstRopeClosesFirst, bool firstRopeOpensFirst)
    {
        var grid = new RoadGrid(".....");
        var authored = Links(grid.Road);
        // Column 2 belongs to both ropes, so it is closed twice and opened twice. With the first
        // rope leading, the opening order is 1, 2, 2, 3, and the second Open finds the block open
        // already.
        RoadBlock[] first = [grid[0, 1], grid[0, 2]];
        RoadBlock[] second = [grid[0, 2], grid[0, 3]];

        foreach (var block in firstRopeClosesFirst ? first.Concat(second) : second.Concat(first)) block.Close();
        foreach (var block in firstRopeOpensFirst ? first.Concat(second) : second.Concat(first)) block.Open();

        Assert.Equal(authored, Links(grid.Road));
    }

    [Fact]
    public void Open_SquareClosedAndOpenedInShuffledOrders_RestoresEveryLink()
    {
        var grid = new RoadGrid(
            "....",
            "....",
            "....");
        var authored = Links(grid.Road);
        // A two by two square with one more block below its corner, so that closed blocks touch
        // one another both sideways and up and down.
        var blocks = new List<RoadBlock> { grid[0, 1], grid[0, 2], grid[1, 1], grid[1, 2], grid[2, 2] };
        for (var round = 0; round < 30; round++)
        {
            foreach (var block in Shuffled(blocks)) block.Close();
            foreach (var block in Shuffled(blocks)) block.Open();
            // Compared with the same first snapshot after each round, so damage cannot pass as the
            // new normal in the rounds that follow.
            Assert.Equal(authored, Links(grid.Road));
        }
    }

    [Fact]
    public void Close_Twice_OneOpenRestoresEveryLink()
    {
        var grid = new RoadGrid("...");
        var authored = Links(grid.Road);

        grid[0, 1].Close();
        // Closings are not counted: the second Close changes nothing, and one Open is enough to
        // undo both.
        grid[0, 1].Close();
        grid[0, 1].Open();

        Assert.Equal(authored, Links(grid.Road));
    }

    [Fact]
    public void OccupyAndFree_SetOccupantAndFlagTogether()
    {
        var block = new GameObject("block").AddComponent<RoadBlock>();
        var dude = new GameObject("dude").AddComponent<RoadBlockTestOccupant>();

        block.Occupy(dude);
        Assert.Same(dude, block.Occupant);
        Assert.True(block.IsOccupied);
        Assert.False(block.IsFree);

        block.Free();
        Assert.Null(block.Occupant);
        Assert.True(block.IsFree);
    }

    [Fact]
    public void Create_WithPieces_EveryPieceShowsTheOpenMaterial()
    {
        var (block, pieces) = BlockWithPieces();

        Assert.Equal(pieces, block.AllRenderers);
        Assert.All(pieces, p => Assert.Same(_open, p.SharedMaterial));
        Assert.True(block.IsOpened);
    }

    [Fact]
    public void CloseAndOpen_EveryPieceFollowsTheState()
    {
        var (block, pieces) = BlockWithPieces();

        block.Close();
        Assert.All(pieces, p => Assert.Same(_closed, p.SharedMaterial));

        block.Open();
        Assert.All(pieces, p => Assert.Same(_open, p.SharedMaterial));
    }

    [Fact]
    public void StateChangedEvent_Close_RaisedOnceTheBlockLooksClosed()
    {
        var (block, pieces) = BlockWithPieces();
        var seen = new List<(RoadBlock, bool, Material?)>();
        // Records the state and material as they are while the handler runs. Were the event raised
        // before the repaint, the closing entry would still hold the open material.
        block.StateChangedEvent += b => seen.Add((b, b.IsClosed, pieces[0].SharedMaterial));

        block.Close();
        block.Open();

        Assert.Equal([(block, true, _closed), (block, false, _open)], seen);
    }

    [Theory]
    [MemberData(nameof(RoadPieceArms.EveryLinkSet), MemberType = typeof(RoadPieceArms))]
    public void UpdateVisual_Links_ShowsOnePieceWhoseTurnedArmsAreTheLinks(bool west, bool north, bool east, bool south)
    {
        var (block, pieces) = BlockWithPieces();
        // An odd starting turn of 45 degrees shows whether the block sets a piece's rotation
        // outright: a quarter turn added on top of it would not line the arms up with the links.
        var authored = MathUtil.FromEuler(new Vector3(0f, 45f, 0f));
        foreach (var renderer in pieces) renderer.Transform.LocalRotation = authored;
        // Links are set on this block alone and the new neighbours do not point back, which is all
        // UpdateVisual needs here.
        if (west) block.West = new GameObject("w").AddComponent<RoadBlock>();
        if (north) block.North = new GameObject("n").AddComponent<RoadBlock>();
        if (east) block.East = new GameObject("e").AddComponent<RoadBlock>();
        if (south) block.South = new GameObject("s").AddComponent<RoadBlock>();
        var links = RoadPieceArms.Links(west, north, east, south);

        block.UpdateVisual();

        var shown = pieces.Where(p => p.Enabled).ToArray();
        if (links.Length == 0)
        {
            Assert.Empty(shown);
            return;
        }
        // The pieces are passed to ConfigureLook in the order of the enum, whose values start at
        // 1, so the renderer at index 0 is the shape with value 1.
        var piece = (RoadShapePiece)(Array.IndexOf(pieces, Assert.Single(shown)) + 1);
        var rotation = shown[0].Transform.LocalRotation;
        if (piece == RoadShapePiece.FourNeighbours)
        {
            // The crossing looks the same every way: it keeps its authored turn.
            Assert.Equal(links, RoadPieceArms.Unturned(piece));
            // The absolute value is needed because a quaternion and its negative describe the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(authored, rotation)) > 0.9999f);
            return;
        }
        // Turning the shape's arms by the rotation on show must give exactly the linked sides, so
        // a wrong shape and a wrong turn both fail here.
        Assert.Equal(links, RoadPieceArms.Rotated(RoadPieceArms.Unturned(piece), rotation));
    }

    private (RoadBlock Block, MeshRenderer[] Pieces) BlockWithPieces()
    {
        var root = new GameObject("block");
        var pieces = new MeshRenderer[5];
        for (var i = 0; i < pieces.Length; i++) pieces[i] = new GameObject($"piece{i}", root.Transform).AddComponent<MeshRenderer>();
        var block = root.AddComponent<RoadBlock>(b =>
            b.ConfigureLook(_open, _closed, pieces[0], pieces[1], pieces[2], pieces[3], pieces[4]));
        return (block, pieces);
    }

    /// <summary>
    /// Swaps each place, from the last down, with a random one at or before it. It works on a copy,
    /// so the caller's list keeps its order between rounds.
    /// </summary>
    private List<RoadBlock> Shuffled(List<RoadBlock> blocks)
    {
        var copy = new List<RoadBlock>(blocks);
        for (var i = copy.Count - 1; i > 0; i--)
        {
            var j = _engine.Random.Next(0, i + 1);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }

    /// <summary>
    /// Writes each block as a line of text with its neighbours in the order west, north, east,
    /// south. A missing neighbour leaves its place empty, so a link that is lost or lands on the
    /// wrong side changes the text, and snapshots taken earlier are not touched by later changes.
    /// </summary>
    private static List<string> Links(Road road) =>
        [.. road.RoadBlocks.Select(b => $"{b.Name}: {b.West?.Name} {b.North?.Name} {b.East?.Name} {b.South?.Name}")];
}
