/*
 * Checks a rope socket's markers, its connection to an anchor and how it is found and started.
 * Connect and Disconnect are tried with the editor flag on and off, since the flag decides whether
 * the road blocks under the rope change along with the connection. The remaining tests reach
 * sockets from outside: by a ray that hits a pick collider, and by a level that starts ropes and a
 * socket holder as board pieces.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Levels;

namespace Ropeway.Tests.Board;

public sealed class RopeSocketTests
{
    private static readonly string[] Square = [".....", ".....", ".....", ".....", "....."];

    /// <summary>
    /// Names the call that the marker test makes last on a socket. Created stands for making no
    /// call at all, on a new socket.
    /// </summary>
    public enum Look
    {
        Created,
        Default,
        Previous,
        ValidHover,
        InvalidHover,
        Unhover,
    }

    [Theory]
    [InlineData(Look.Created, "Default")]
    [InlineData(Look.Default, "Default")]
    [InlineData(Look.Previous, "Previous")]
    [InlineData(Look.ValidHover, "ValidHover")]
    [InlineData(Look.InvalidHover, "InvalidHover")]
    [InlineData(Look.Unhover, "Default")]
    public void Markers_AfterEachLook_ExactlyOneIsActive(Look look, string expected)
    {
        using var board = new RopeBoardFixture(Square);
        var socket = board.Socket("Socket", 1f, 1f);
        // Starting from a valid hover means that the looks for default, previous, invalid hover
        // and unhover must also switch a marker off, not just switch their own on.
        socket.Hover(true);

        switch (look)
        {
            // A second socket is used because the first has already been hovered and could not
            // show the state after creation.
            case Look.Created: socket = board.Socket("Fresh", 2f, 2f); break;
            case Look.Default: socket.VisualizeAsDefault(); break;
            case Look.Previous: socket.VisualizeAsPrevious(); break;
            case Look.ValidHover: socket.Hover(true); break;
            case Look.InvalidHover: socket.Hover(false); break;
            case Look.Unhover: socket.Unhover(); break;
        }

        var markers = new[] { socket.DefaultObject!, socket.PreviousObject!, socket.ValidHoverObject!, socket.InvalidHoverObject! };
        // Comparing the whole list of active names fails both when no marker is on and when two
        // are on together.
        Assert.Equal([expected], markers.Where(m => m.ActiveSelf).Select(m => m.Name));
    }

    /// <summary>
    /// The anchor is released in both modes. With the editor flag the grid and the rope's list of
    /// blocks stay as they were; without it both are cleared in the same call, as no frame runs
    /// before the asserts.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Disconnect_EditorOrPlay_OpensTheRopesBlocksOnlyInPlay(bool editor, bool staysClosed)
    {
        using var board = new RopeBoardFixture(Square);
        var a = board.Socket("A", 0f, 1f);
        var rope = board.Rope("Rope", a, board.Socket("B", 4f, 1f), restLength: 4.4f);
        board.Run(1f);

        a.Disconnect(editor);

        Assert.False(a.HasAnchor);
        Assert.Null(a.ConnectedAnchor);
        // Row 1, column 2 is the middle of a rope lying along z = 1 from x = 0 to 4.
        Assert.Equal(staysClosed, board.Grid[1, 2].IsClosed);
        Assert.Equal(staysClosed, rope.AffectedRoadBlocks.Count > 0);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Connect_EditorOrPlay_ClosesTheRopesBlocksOnlyInPlay(bool editor, bool closes)
    {
        using var board = new RopeBoardFixture(Square);
        var a = board.Socket("A", 0f, 1f);
        var rope = board.Rope("Rope", a, board.Socket("B", 4f, 1f), restLength: 4.4f);
        board.Run(1f);
        // Disconnecting in play mode opens the row first, so a closed block later on can come only
        // from the Connect call.
        a.Disconnect(false);
        Assert.Empty(board.ClosedBlocks());

        // Socket A was given to the rope first and so belongs to Anchor1. No frame follows, so in
        // play mode the blocks must close within Connect itself.
        a.Connect(rope.Anchor1, editor);

        Assert.Same(rope.Anchor1, a.ConnectedAnchor);
        Assert.Equal(closes, board.Grid[1, 2].IsClosed);
    }

    [Fact]
    public void LevelStarted_GivesTheSocketTheContactHandler()
    {
        using var board = new RopeBoardFixture(Square);
        var socket = board.Socket("Socket", 1f, 1f);

        // This overload takes the handler directly; the board piece test further down reaches the
        // same result through a level and a socket holder.
        socket.LevelStarted(board.Handler);

        Assert.Same(board.Handler, socket.CollisionsHandler);
    }

    [Fact]
    public void RopeSocketReferer_PickColliderHitByACast_LeadsBackToItsSocket()
    {
        using var board = new RopeBoardFixture(Square);
        var socket = board.Socket("Socket", 1f, 3f);
        board.Socket("Other", 3f, 3f);

        // The ray starts at y = 5 straight above the socket and reaches down 10 units. The mask
        // limits it to the socket layer, so ropes or road cannot be hit instead.
        var found = PhysicsWorld.Of(board.Engine).Raycast(new Ray(new Vector3(1f, 5f, 3f), -Vector3.UnitY), out var hit, 10f,
            LayerMask.FromLayer(RopeBoardFixture.SocketLayer));

        Assert.True(found);
        // The hit gives just a collider; the referer on the same object is the link back to the
        // socket. The second socket, 2 units away, shows that the right one is found.
        Assert.Same(socket, hit.Collider.GetComponent<RopeSocketReferer>()!.RopeSocket);
    }

    [Fact]
    public void LevelStarted_RopesThenSocketHolderAsBoardPieces_StartTheEndsAndHandTheSocketsTheHandler()
    {
        using var board = new RopeBoardFixture(Square);
        var a = board.Socket("A", 0f, 1f);
        var b = board.Socket("B", 4f, 1f);
        var rope = board.Rope("Rope", a, b, restLength: 4.4f);
        var holder = new GameObject("Sockets").AddComponent<RopeSocketsHolder>(h => h.Configure([a, b]));
        var level = new GameObject("Level").AddComponent<Level>();
        level.ConfigureRopes(board.Handler);
        level.AddBoardPiece(rope);
        // Pieces are started in the order they were added, so the rope starts before the holder
        // that passes the handler on to the sockets.
        level.AddBoardPiece(holder);

        foreach (var piece in level.BoardPieces) piece.LevelStarted(level);

        // The test gives the level the contact handler but no solver, yet the level must expose
        // the board's solver.
        Assert.Same(board.Solver, level.Solver);
        // Starting the rope is expected to mark which end is which: the anchor at the first socket
        // is first, the other is not.
        Assert.True(rope.Anchor1.IsFirst);
        Assert.False(rope.Anchor2.IsFirst);
        Assert.All(holder.Sockets, socket => Assert.Same(board.Handler, socket.CollisionsHandler));
    }
}
