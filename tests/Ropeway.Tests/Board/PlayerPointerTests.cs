/*
 * Drives the player controller through the pointer and checks which rope anchors can be lifted,
 * where they land and which road blocks end up closed. Scene lets play run before handing the
 * board over; then Press, Drag and Release each queue a pointer event at a socket's screen point
 * and tick, so that the controller sees it in a frame of its own. Results are read from the
 * sockets' markers and anchors, the anchor's state and the closed blocks of the single road row.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Settings;

namespace Ropeway.Tests.Board;

// One straight road along z = 0 and a rope across its block c1 between sockets 0 (north of the road) and 1 (south).
// Socket 2 lies north of c3: moving the rope's north end there lays it diagonally across c2 instead.
public sealed class PlayerPointerTests : IDisposable
{
    private static readonly Vector3[] SocketPoints = [new(1f, 0f, 1f), new(1f, 0f, -1f), new(3f, 0f, 1f)];

    private BoardFixture? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// The reach decides the drop on socket 2. From the south end at (1, -1) it is 2 across and 2
    /// up, about 2.83 away: inside the default 3, outside the 2.5 used for the failing drop.
    /// </summary>
    private BoardFixture Scene(float maxLength = 3f, bool frozen = false)
    {
        _scene = new BoardFixture(board =>
        {
            board.AddRoad("N...X");
            board.AddSockets(SocketPoints);
            board.AddRope(0, 1, maxLength, frozen);
        });
        // Play is on and the rope has closed its first blocks.
        _scene.TickSeconds(1.2f);
        return _scene;
    }

    private static RopeSocket Socket(BoardFixture scene, int index) => scene.Board.Sockets[index];

    private static RopeAnchor NorthAnchor(BoardFixture scene) => scene.Board.Ropes[0].Anchor1;

    /// <summary>
    /// One flag per column of "N...X", so [false, true, false, false, false] means that only column
    /// 1 is closed.
    /// </summary>
    private static bool[] Closed(BoardFixture scene) => [.. Enumerable.Range(0, 5).Select(c => scene.Board.Grid[0, c].IsClosed)];

    private static void Press(BoardFixture scene, int socket)
    {
        scene.Pointer.PointerDown(scene.ScreenPoint(SocketPoints[socket]));
        scene.Tick();
    }

    // Carries the pointer from one socket to another over a few frames, without letting go.
    private static void Drag(BoardFixture scene, int from, int to, int frames = 10)
    {
        // Starts at 1 and ends at frames, so the last move lies exactly on the target socket. The
        // cast matters: whole-number division would give 0 until the final step.
        for (var i = 1; i <= frames; i++)
        {
            scene.Pointer.PointerMove(scene.ScreenPoint(Vector3.Lerp(SocketPoints[from], SocketPoints[to], i / (float)frames)));
            scene.Tick();
        }
    }

    private static void Release(BoardFixture scene, int socket)
    {
        scene.Pointer.PointerUp(scene.ScreenPoint(SocketPoints[socket]));
        scene.Tick();
    }

    [Fact]
    public void Release_OverAFreeSocketWithinReach_MovesTheAnchorAndReshapesTheRoadInThatFrame()
    {
        var scene = Scene();
        var anchor = NorthAnchor(scene);
        Assert.Equal([false, true, false, false, false], Closed(scene));

        Press(scene, 0);
        Drag(scene, 0, 2);
        // The markers must be read while the anchor is still held, since letting go sets them all
        // back to Default.
        Assert.Equal("ValidHover", BoardLevel.ShownMarker(Socket(scene, 2)));
        Assert.Equal("Previous", BoardLevel.ShownMarker(Socket(scene, 0)));
        Release(scene, 2);

        // Release ticked just once, so the road and the socket links have to change in that same
        // frame.
        Assert.Equal([false, false, true, false, false], Closed(scene));
        Assert.Same(anchor, Socket(scene, 2).ConnectedAnchor);
        Assert.False(Socket(scene, 0).HasAnchor);
        Assert.False(scene.Player.IsMovingAnchor);
        Assert.All(scene.Board.Sockets, socket => Assert.Equal("Default", BoardLevel.ShownMarker(socket)));
        // The anchor object itself takes longer than its links: it needs time to come down to its
        // resting height above the socket.
        scene.TickSeconds(1f);
        Assert.True(Vector3.Distance(SocketPoints[2] + Vector3.UnitY * BoardLevel.AnchorHeight, anchor.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void PressThenRelease_OnConsecutiveFramesOverAFreeSocket_CompletesTheDrop()
    {
        var scene = Scene();

        // No move event comes between the two, so the drop target has to come from the release
        // point itself.
        Press(scene, 0);
        Release(scene, 2);

        Assert.Same(NorthAnchor(scene), Socket(scene, 2).ConnectedAnchor);
        Assert.Equal([false, false, true, false, false], Closed(scene));
    }

    [Fact]
    public void Release_OverTheSocketTheAnchorCameFrom_LandsItBackAndTheRoadStays()
    {
        var scene = Scene();
        var anchor = NorthAnchor(scene);

        Press(scene, 0);
        // Hovers over the free socket 2 first, so that a hover left behind there would show up as
        // a wrong landing.
        Drag(scene, 0, 2, 5);
        Drag(scene, 2, 0, 5);
        Release(scene, 0);
        scene.TickSeconds(1f);

        Assert.Same(anchor, Socket(scene, 0).ConnectedAnchor);
        Assert.False(Socket(scene, 2).HasAnchor);
        Assert.Equal([false, true, false, false, false], Closed(scene));
        Assert.Equal(RopeAnchor.AnchorState.None, anchor.CurrentAnchorState);
        Assert.True(Vector3.Distance(SocketPoints[0] + Vector3.UnitY * BoardLevel.AnchorHeight, anchor.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Release_OverAFreeSocketOutOfReach_HoversInvalidAndLandsBackStrained()
    {
        var scene = Scene(maxLength: 2.5f);
        var anchor = NorthAnchor(scene);

        Press(scene, 0);
        Drag(scene, 0, 2);
        Assert.Equal("InvalidHover", BoardLevel.ShownMarker(Socket(scene, 2)));
        Release(scene, 2);
        // Stops 0.05 seconds short of the strained landing time. Still being in Landing shows that
        // the slow landing is the one in use, while the link to socket 0 already holds.
        scene.TickSeconds(SettingsFacade.Instance.JuiceSettings.Anchors.StrainedLandingDuration - 0.05f);

        Assert.Equal(RopeAnchor.AnchorState.Landing, anchor.CurrentAnchorState);
        Assert.Same(anchor, Socket(scene, 0).ConnectedAnchor);
        Assert.Equal([false, true, false, false, false], Closed(scene));
    }

    [Fact]
    public void Press_OnAFrozenAnchor_LiftsNothing()
    {
        var scene = Scene(frozen: true);

        Press(scene, 0);

        Assert.False(scene.Player.IsMovingAnchor);
        Assert.Equal(RopeAnchor.AnchorState.None, NorthAnchor(scene).CurrentAnchorState);
        Assert.Equal("Default", BoardLevel.ShownMarker(Socket(scene, 0)));
    }

    [Fact]
    public void Press_WhileInputsLocked_LiftsNothing()
    {
        var scene = Scene();
        // The lock has to come after Scene, which has already run the start of play.
        scene.Player.LockInputs();

        Press(scene, 0);

        Assert.False(scene.Player.IsMovingAnchor);
        Assert.Equal(RopeAnchor.AnchorState.None, NorthAnchor(scene).CurrentAnchorState);
    }
}
