using System.Numerics;
using Ropeway.Board;
using Ropeway.Boosters;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Levels;

/// <summary>
/// The layout step: lays a level's board out under the level's root from its checked <see cref="BoardLayout"/>, the
/// way an editor would author it. The layout comes from <see cref="LevelFileReader"/>, which refuses a broken file
/// with every problem (file and JSON path) before anything is built, so every reference here resolves.
/// The tree, in creation order: the player controller, the ground, the road, the vehicle lines, the tray, the ropes
/// with their solver, the sockets and the dude lines. Board pieces join the level's starting order as the level
/// expects them: every vehicle line, then the tray, every rope and the sockets.
/// </summary>
public sealed partial class LevelBoardBuilder
{
    /// <summary>Object name of the player controller under the level's root.</summary>
    public const string PlayerName = "Player";

    /// <summary>Object name of the object holding the rope solver, the contact handler and the ropes.</summary>
    public const string RopesName = "Ropes";

    /// <summary>Object name of the object holding the sockets, each named by its id.</summary>
    public const string SocketsName = "Sockets";

    // The ground collider reaches far beyond any board, so a drag anywhere in view finds the ground; its top is y = 0.
    private const float GroundColliderSize = 400f;

    private const float GroundColliderDepth = 1f;

    // Thickness of the flat colliders: the input blocker and the playing area.
    private const float SlabThickness = 0.1f;

    // Top of the playing area's collider, a little over the ground plane.
    private const float PlayingAreaTop = 0.02f;

    // The input blocker covers the board's area above everything on it, between the camera and the sockets.
    private const float BlockerHeight = 3f;

    // How far the input blocker reaches beyond the board on every side.
    private const float BlockerMargin = 2f;

    private readonly GameObject _root;
    private readonly Level _level;
    private readonly BoardLayout _board;

    private LevelBoardBuilder(GameObject root, Level level, BoardLayout board)
    {
        _root = root;
        _level = level;
        _board = board;
        _blocks = new RoadBlock[board.Road.Blocks.Count];
    }

    /// <summary>
    /// Builds <paramref name="board"/> under <paramref name="root"/>, whose <paramref name="level"/> is not created yet
    /// (the template's tree is still inactive), and adds its pieces to the level's starting order.
    /// </summary>
    public static void Build(GameObject root, Level level, BoardLayout board) => new LevelBoardBuilder(root, level, board).BuildBoard();

    private void BuildBoard()
    {
        BuildPlayer();
        BuildGround();
        BuildRoad();
        var vehiclesLines = BuildVehiclesLines();
        foreach (var line in vehiclesLines) _level.AddBoardPiece(line);
        _level.AddBoardPiece(BuildTray());
        var (handler, ropes) = BuildRopes();
        _level.ConfigureRopes(handler);
        foreach (var rope in ropes) _level.AddBoardPiece(rope);
        _level.AddBoardPiece(BuildSockets());
        BuildDudesLines();
    }

    // The board controller of this level: it reads the sockets' and the ground's layers, and its input blocker,
    // enabled while the inputs are locked, stands over the board on the sockets' layer so no touch reaches them.
    private void BuildPlayer()
    {
        var player = new GameObject(PlayerName, _root.Transform);
        var blocker = new GameObject("InputBlocker", player.Transform) { Layer = BoardLayers.Sockets };
        var bounds = _board.Bounds;
        blocker.Transform.Position = bounds.Center + new Vector3(0f, BlockerHeight, 0f);
        var collider = blocker.AddComponent<BoxCollider>(c => c.Size = new Vector3(bounds.Size.X + 2f * BlockerMargin, SlabThickness, bounds.Size.Y + 2f * BlockerMargin));
        player.AddComponent<Player>(p => p.Configure(collider, BoardLayers.SocketsMask, BoardLayers.GroundMask));
    }

    // The plate the board stands on, and under it a collider whose top is the ground plane (y = 0); over the plate a
    // thin collider marks the playing area for booster taps, just above the ground so those taps find it first.
    private void BuildGround()
    {
        var ground = GroundModel.Build(_root.Transform, _board.Bounds, withMeadow: false, _board.Decorations).Root;
        var collider = new GameObject("GroundCollider", ground.Transform) { Layer = BoardLayers.Ground };
        collider.Transform.Position = new Vector3(_board.Bounds.Center.X, -0.5f * GroundColliderDepth, _board.Bounds.Center.Z);
        collider.AddComponent<BoxCollider>(c => c.Size = new Vector3(GroundColliderSize, GroundColliderDepth, GroundColliderSize));
        var playingArea = new GameObject("PlayingArea", ground.Transform);
        playingArea.Transform.Position = new Vector3(_board.Bounds.Center.X, PlayingAreaTop - 0.5f * SlabThickness, _board.Bounds.Center.Z);
        var size = _board.Bounds.Size + new Vector2(2f * GroundModel.Margin);
        playingArea.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X, SlabThickness, size.Y));
        playingArea.AddComponent<BoosterClickTarget>(t => t.Configure(playingArea: true));
    }
}
