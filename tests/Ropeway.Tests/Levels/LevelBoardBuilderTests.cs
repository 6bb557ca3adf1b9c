/*
 * Builds small boards from JSON and checks the resulting scene against the layout the reader
 * computed. Build is the common path: LevelJson wraps the board text in a level, LevelFileReader
 * parses it, and LevelTemplateFactory instantiates it in the engine whose settings the constructor
 * installed. The tests then find blocks by position, cast rays into the physics world, or inspect
 * the ropes, queues, vehicles and tray. The kerb test goes down to the triangles of the meshes,
 * through HasKerb and TopAt. One test skips Build and asks a LevelLibrary for a broken file.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Levels;

/// <summary>
/// Each test gets a fresh engine from xunit's per-test instance, but the settings and
/// Player.Instance are static, so Dispose has to clear up after each one.
/// </summary>
public sealed class LevelBoardBuilderTests : IDisposable
{
    /// <summary>
    /// The road runs from the entrance at column 0, row 3 east to column 2, then north to the exit
    /// in row 0: six blocks. R1 crosses it in row 2, and R2 lies half a cell lower, on the edge
    /// between rows 2 and 3. S3 is left without a rope, and the first vehicle line without an id.
    /// Many expected values below come straight from this text, so changing it means changing them.
    /// </summary>
    private const string SampleBoard = """
        {
          "road": [
            "..X..",
            "..#..",
            "..#..",
            "E##..",
            "....."
          ],
          "sockets": [
            { "id": "S1", "cell": [1, 2] },
            { "id": "S2", "cell": [3, 2] },
            { "id": "S3", "cell": [1.5, 0] },
            { "id": "S4", "cell": [1.5, 2.5] },
            { "id": "S5", "cell": [3.5, 2.5] }
          ],
          "ropes": [
            { "id": "R1", "from": "S1", "to": "S2", "maxLength": 2.5 },
            { "id": "R2", "from": "S4", "to": "S5", "maxLength": 2.5, "frozen": ["from"] }
          ],
          "dudeLines": [
            { "entrance": [0, 3], "side": "west", "groups": [ { "color": "Red", "size": 2 }, { "color": "Blue", "size": 1 } ] }
          ],
          "vehicleLines": [
            { "side": "north", "vehicles": [ { "color": "Red", "capacity": 2 } ] },
            { "id": "Buses", "side": "east", "vehicles": [ { "color": "Blue", "capacity": 3, "prefilled": 2 } ] }
          ],
          "tray": { "cells": 3, "locked": 1 }
        }
        """;

    private readonly GameEngine _engine = new(seed: 3);

    public LevelBoardBuilderTests() => TestSettings.Install(_engine);

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void Build_Road_OneBlockPerCellLinkedBothWaysToTheCellsBeside()
    {
        var (level, layout) = Build(SampleBoard);
        var road = level.GetComponentInChildren<Road>()!;

        Assert.Equal(layout.Road.Blocks.Count, road.RoadBlocks.Count);
        Assert.Equal(BlockAt(level, layout, 0, 3), Assert.Single(road.Entrances));
        Assert.Equal(BlockAt(level, layout, 2, 0), Assert.Single(road.Exits));
        foreach (var cell in layout.Road.Blocks)
        {
            var block = BlockAt(level, layout, cell.Cell.Column, cell.Cell.Row);
            Assert.Equal(cell.Position, block.Transform.Position);
            Assert.Equal(cell.Type, block.Type);
            // Same also accepts null on both sides, so a cell with no neighbour must have no link
            // either.
            Assert.Same(Neighbour(level, layout, cell, BoardSide.West), block.West);
            Assert.Same(Neighbour(level, layout, cell, BoardSide.North), block.North);
            Assert.Same(Neighbour(level, layout, cell, BoardSide.East), block.East);
            Assert.Same(Neighbour(level, layout, cell, BoardSide.South), block.South);
            // Looking back from the east and south links meets each adjoining pair once; west and
            // north are the same pairs seen from the other end.
            if (block.East is { } east) Assert.Same(block, east.West);
            if (block.South is { } south) Assert.Same(block, south.North);
        }
    }

    /// <summary>
    /// Small roads chosen for how their cells join. In "#X#" over ".E." the exit has three links
    /// and the entrance one; the crosses give their middle block four, the ring goes round an empty
    /// centre, and "XE" over "##" is a solid square where each block has two.
    /// </summary>
    public static TheoryData<string[]> Roads => new()
    {
        new[] { ".X.", "###", ".E." },
        new[] { "XE", "##" },
        new[] { "X##", "#.#", "##E" },
        new[] { "#X#", ".E." },
        new[] { "X.", "##", "E." },
        new[] { ".#.", "X#E", ".#." },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Build_RoadBlock_ShowsOnePieceOpenExactlyTowardsItsLinks(string[] rows)
    {
        var entrance = new RoadLayout(rows).Entrances[0].Cell;
        // The dude line needs a side of the entrance with no road. In ".X.", "###", ".E." the
        // north neighbour is a block, so south is taken, where the grid ends. First throws if road
        // surrounds the entrance.
        var side = new[] { "north", "south", "east", "west" }
            .First(s => new RoadLayout(rows).BlockAt(entrance.Neighbour(BoardSides.FromFileName(s)!.Value)) is null);
        var board = $$"""
            {
              "road": [{{string.Join(", ", rows.Select(r => $"\"{r}\""))}}],
              "dudeLines": [ { "entrance": [{{entrance.Column}}, {{entrance.Row}}], "side": "{{side}}", "groups": [ { "color": "Red", "size": 1 } ] } ],
              "vehicleLines": [ { "side": "north", "vehicles": [ { "color": "Red", "capacity": 1 } ] } ],
              "tray": { "cells": 1 }
            }
            """;
        var (level, _) = Build(board);

        foreach (var block in level.GetComponentInChildren<Road>()!.RoadBlocks)
        {
            // Exactly one renderer may be on; two visible pieces would overlap, and none would
            // leave a hole in the road.
            var shown = Assert.Single(block.AllRenderers, r => r.Enabled);
            // West is -X and north is -Z in the world, so columns grow with X and rows with Z. A
            // side has a kerb exactly when it has no link.
            Assert.Equal(block.West is null, HasKerb(shown, block, -Vector3.UnitX));
            Assert.Equal(block.North is null, HasKerb(shown, block, -Vector3.UnitZ));
            Assert.Equal(block.East is null, HasKerb(shown, block, Vector3.UnitX));
            Assert.Equal(block.South is null, HasKerb(shown, block, Vector3.UnitZ));
        }
    }

    [Fact]
    public void Build_RoadBlockColliders_LeadBackToTheirBlocksAndLeaveGapsAtTheCellEdges()
    {
        var (level, layout) = Build(SampleBoard);
        var physics = PhysicsWorld.Of(_engine);
        var block = BlockAt(level, layout, 2, 1);

        Assert.True(physics.Raycast(DownAt(block.Transform.Position), out var hit, 20f, BoardLayers.RoadMask));
        Assert.Same(block, hit.Collider.GetComponent<RoadBlockReferer>()!.RoadBlock);
        Assert.Equal(BoardLayers.Road, hit.Collider.GameObject.Layer);
        // Halfway between two linked blocks. The ray has to miss there, which shows that the
        // colliders are smaller than their cells and a hit near an edge cannot be credited to the
        // wrong block.
        var edge = (block.Transform.Position + BlockAt(level, layout, 2, 2).Transform.Position) * 0.5f;
        Assert.False(physics.Raycast(DownAt(edge), out _, 20f, BoardLayers.RoadMask));
    }

    [Fact]
    public void Build_Sockets_NamedByIdWithPickCollidersAndTheRopesAnchorsSeated()
    {
        var (level, layout) = Build(SampleBoard);
        var holder = level.GetComponentInChildren<RopeSocketsHolder>()!;
        var ropes = level.GetComponentInChildren<RopesHolder>()!.Ropes;

        Assert.Equal(["S1", "S2", "S3", "S4", "S5"], holder.Sockets.Select(s => s.Name));
        foreach (var socket in holder.Sockets)
        {
            Assert.Equal(layout.Socket(socket.Name)!.Position, socket.Transform.Position);
            // The pick ray hits a collider, and the referer on it leads back to the socket;
            // without that component a hit could not be turned into a socket.
            Assert.True(PhysicsWorld.Of(_engine).Raycast(DownAt(socket.Transform.Position), out var hit, 20f, BoardLayers.SocketsMask));
            Assert.Same(socket, hit.Collider.GetComponent<RopeSocketReferer>()!.RopeSocket);
        }
        var (r1, r2) = (ropes[0], ropes[1]);
        Assert.Same(r1.Anchor1, Socket(holder, "S1").ConnectedAnchor);
        Assert.Same(r1.Anchor2, Socket(holder, "S2").ConnectedAnchor);
        Assert.Null(Socket(holder, "S3").ConnectedAnchor);
        Assert.Equal(Socket(holder, "S4").Transform.Position, r2.Anchor1.Transform.Position);
        // "frozen": ["from"] in the sample applies to the first end only: "from" becomes Anchor1
        // and "to" Anchor2.
        Assert.True(r2.Anchor1.IsFrozen);
        Assert.False(r2.Anchor2.IsFrozen);
        Assert.Equal(2.5f, r1.MaxLength);
    }

    [Fact]
    public void Build_Ropes_EachOneActorOfTheLevelsSolverPinnedToItsAnchors()
    {
        var (level, _) = Build(SampleBoard);
        var ropes = level.GetComponentInChildren<RopesHolder>()!.Ropes;

        Assert.NotNull(level.RopesCollisionsHandler);
        var solver = Assert.IsType<RopeSolver>(level.Solver);
        // Compares order as well as content: the solver's actors come in the order of the ropes.
        Assert.Equal(ropes.Select(r => r.SimulatedRope), solver.Actors);
        foreach (var rope in ropes)
        {
            var actor = rope.SimulatedRope!;
            // The actor's ends hang under the rope's anchors, so moving an anchor takes the
            // simulated end with it.
            Assert.Same(rope.Anchor1.Transform, actor.StartAnchor!.Parent);
            Assert.Same(rope.Anchor2.Transform, actor.EndAnchor!.Parent);
            // At least the straight distance between the anchors, so a rope does not begin already
            // stretched.
            Assert.True(actor.RestLength >= RopeLayout.Horizontal(rope.Anchor1.Transform.Position, rope.Anchor2.Transform.Position));
            Assert.NotNull(rope.Renderer);
            Assert.Same(rope, rope.Anchor1.Rope);
        }
    }

    [Fact]
    public void RestLength_ReachesTheMaximumLengthWithAnEndLiftedWithoutStraining()
    {
        // The sockets are 1 apart and the rope may reach 3, so the rest length has to follow from
        // the maximum length, not from where the rope starts.
        var socket = new SocketLayout("A", Vector2.Zero, Vector3.Zero);
        var rope = new RopeLayout("R", socket, socket with { Position = new Vector3(1f, 0f, 0f) }, 3f, false, false);
        const float lift = 0.8f;

        // The lift is the upright side of a right triangle: √(3² + 0.8²) ≈ 3.105. The ratio is
        // rest length over that distance, so the range asserted below allows rest lengths from
        // about 2.33 to 2.48.
        var strainAtFullReach = LevelBoardBuilder.RestLength(rope, lift) / MathF.Sqrt(3f * 3f + lift * lift);

        Assert.InRange(strainAtFullReach, 0.75f, 0.8f);
    }

    [Fact]
    public void Build_Ropes_TakeTheirStrainLimitsFromTheSettings()
    {
        var (level, _) = Build(SampleBoard);
        var settings = SettingsFacade.Instance.RopesSettings;

        foreach (var rope in level.BoardPieces.OfType<Rope>())
        {
            Assert.Equal(settings.MinStrain, rope.MinStrain);
            Assert.Equal(settings.VisualStrain, rope.VisualStrain);
            // The rope and the tube that draws it each hold this limit, and both must get the same
            // one.
            Assert.Equal(settings.VisualStrain, rope.GameObject.GetComponentInChildren<RopeTubeView>()!.VisualStrain);
        }
    }

    [Fact]
    public void Build_BoardPieces_StartAsTheLevelExpects_VehicleLinesTrayRopesSockets()
    {
        var (level, _) = Build(SampleBoard);

        // The order is part of the contract, not just the set, so a new kind of piece has to be
        // placed deliberately.
        Assert.Equal(
            [typeof(VehiclesLine), typeof(VehiclesLine), typeof(BaseTray), typeof(Rope), typeof(Rope), typeof(RopeSocketsHolder)],
            level.BoardPieces.Select(p => p.GetType()));
        // A line without an id is named by its place, counted from 1; one with an id keeps it.
        Assert.Equal(["V1", "Buses"], level.BoardPieces.OfType<VehiclesLine>().Select(l => ((Component)l).Name));
    }

    [Fact]
    public void Build_Dudes_StandAtTheirQueueSlotsFacingTheEntranceInTheirGroupsColours()
    {
        var (level, layout) = Build(SampleBoard);
        var line = Assert.Single(level.GameObject.GetComponentsInChildren<DudesLine>());
        var lineLayout = layout.DudeLines[0];

        Assert.Same(BlockAt(level, layout, 0, 3), line.ConnectedEntrance);
        // Names are line number, then place in the queue. The count runs on across groups, so the
        // single Blue dude is D1.3, not the first of a new series.
        Assert.Equal(["D1.1", "D1.2", "D1.3"], line.DudesAsList.Select(d => d.Name));
        Assert.Equal(["Red", "Red", "Blue"], line.DudesAsList.Select(d => d.ColorData.Name));
        for (var i = 0; i < 3; i++)
        {
            var dude = line.DudesAsList[i];
            // Checked against both the layout and the live line, since each computes slots of its
            // own; if they disagreed, dudes would stand in one place and be expected in another.
            Assert.True(Vector3.Distance(lineLayout.SlotPosition(i), dude.Transform.Position) < 1e-5f);
            Assert.True(Vector3.Distance(line.SlotPosition(i), dude.Transform.Position) < 1e-5f);
            Assert.True(Vector3.Distance(Vector3.UnitX, dude.Transform.Forward) < 1e-4f);
        }
        // The queue comes from the west, so its head waits at a smaller X than the entrance, and
        // facing the entrance means facing +X.
        Assert.True(lineLayout.HeadPosition.X < line.ConnectedEntrance.Transform.Position.X);
    }

    [Fact]
    public void Build_TrayAndVehicles_AsTheFileSays()
    {
        var (level, layout) = Build(SampleBoard);
        var tray = level.BaseTray!;
        var lines = level.BoardPieces.OfType<VehiclesLine>().ToList();

        // Locked cells are counted from the end: one of three locks the last.
        Assert.Equal([false, false, true], tray.TrayCells.Select(c => c.Locked));
        Assert.Equal(layout.Tray.Cells.Select(c => c.Position), tray.TrayCells.Select(c => c.Transform.Position));
        Assert.Equal("Red", Assert.Single(lines[0].InitVehicles).ColorName);
        // Seats taken at the start are not the level's to fill.
        Assert.Equal(1, Assert.Single(lines[1].InitVehicles).Capacity);
        var facing = Vector3.Normalize(layout.VehicleLines[1].Forward);
        Assert.True(Vector3.Distance(facing, lines[1].InitVehicles[0].Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Build_PlayerAndGround_UnderTheLevel()
    {
        var (level, layout) = Build(SampleBoard);

        var player = Assert.IsType<Player>(Player.Instance);
        Assert.Same(level.Transform, player.Transform.Parent);
        // A point 30 units away on both axes, far outside the small board, shows that the ground
        // reaches well past it.
        var far = layout.Bounds.Center + new Vector3(30f, 0f, -30f);
        Assert.True(PhysicsWorld.Of(_engine).Raycast(DownAt(far), out var hit, 20f, BoardLayers.GroundMask));
        Assert.Equal(0f, hit.Point.Y, 4);
    }

    [Fact]
    public void Play_RopesAtRest_CloseExactlyTheBlocksTheirStripsCross()
    {
        var (level, layout) = Build(SampleBoard);

        // One second of frames, so that the ropes settle and the road has worked out its closed
        // blocks before they are read.
        for (var i = 0; i < 60; i++) _engine.Tick(1f / 60f);

        var closed = level.GetComponentInChildren<Road>()!.RoadBlocks.Where(b => b.IsClosed).ToList();
        // R1 lies across the road's column; R2 runs along the edge under the road's row and closes nothing.
        Assert.Equal([BlockAt(level, layout, 2, 2)], closed);
        var ropes = level.GetComponentInChildren<RopesHolder>()!.Ropes;
        Assert.Empty(ropes[1].AffectedRoadBlocks);
        Assert.Empty(ropes[0].VolatileInterconnectedRopes);
    }

    [Fact]
    public void Build_BrokenFile_IsRefusedWithTheFileAndTheJsonPathBeforeAnythingIsBuilt()
    {
        // The random name keeps parallel or repeated runs out of each other's folder; the finally
        // block removes it even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"builder-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "Broken.json");
            // Only R1 ends at S2, so the replacement breaks exactly one reference and a single
            // problem is expected.
            File.WriteAllText(file, LevelJson("Broken", SampleBoard.Replace("\"to\": \"S2\"", "\"to\": \"S9\"")));
            var library = new LevelLibrary(folder);

            Assert.False(library.TryGetTemplate("Broken", out var template, out var problems));
            Assert.Null(template);
            var problem = Assert.Single(problems);
            Assert.StartsWith($"{file}: $.board.ropes[0].to: unknown socket \"S9\"", problem.Message);
            // No block in the engine means the refusal came before any building, so nothing is
            // left half made.
            Assert.Empty(_engine.FindAll<RoadBlock>());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Throws with the reader's problems when the board text is refused, so a mistake in a test's
    /// own JSON reads as such and not as a null reference later. The layout is returned beside the
    /// level because it supplies the expected values.
    /// </summary>
    private (Level Level, BoardLayout Layout) Build(string board)
    {
        var file = LevelFileReader.TryParse(LevelJson("Test", board), "Test.json", out var problems)
            ?? throw new InvalidOperationException(string.Join(Environment.NewLine, problems));
        var root = LevelTemplateFactory.Create(file).Instantiate();
        return (root.GetComponent<Level>()!, file.Board!);
    }

    /// <summary>
    /// The board is inserted as raw JSON, without quotes; the rest is the frame the reader needs
    /// around it.
    /// </summary>
    private static string LevelJson(string name, string board) => $$"""
        {
          "name": "{{name}}", "levelType": "Common", "loseCondition": "Moves", "moves": 5,
          "camera": { "bounds": { "center": [0, 0, 0], "size": [6, 10] } },
          "board": {{board}}
        }
        """;

    /// <summary>
    /// Finds the block by world position, which makes the tests independent of the order of
    /// RoadBlocks. Single throws when no block stands there or two do, so a doubled block fails as
    /// well.
    /// </summary>
    private static RoadBlock BlockAt(Level level, BoardLayout layout, int column, int row)
    {
        var position = layout.Grid.CellPosition(new BoardCell(column, row));
        return level.GetComponentInChildren<Road>()!.RoadBlocks.Single(b => Vector3.Distance(b.Transform.Position, position) < 1e-5f);
    }

    /// <summary>
    /// The expected link: the layout decides whether there is a neighbour, and the scene supplies
    /// the block standing on it. Null stands for no link.
    /// </summary>
    private static RoadBlock? Neighbour(Level level, BoardLayout layout, RoadBlockLayout block, BoardSide side) =>
        layout.Road.Neighbour(block, side) is { } neighbour ? BlockAt(level, layout, neighbour.Cell.Column, neighbour.Cell.Row) : null;

    private static RopeSocket Socket(RopeSocketsHolder holder, string id) => holder.Sockets.Single(s => s.Name == id);

    // From below the input blocker, which stands over the board on the sockets' layer.
    private static Ray DownAt(Vector3 point) => new(point + new Vector3(0f, 2f, 0f), -Vector3.UnitY);

    /// <summary>Whether the piece shows a kerb in the middle of the block's side facing <paramref name="outward"/>, as seen in the world.</summary>
    private static bool HasKerb(MeshRenderer piece, RoadBlock block, Vector3 outward)
    {
        // Close to the block's border, where a kerb would stand, but still over its own piece.
        var world = block.Transform.Position + outward * 0.43f;
        // Mesh vertices are in the piece's own space, which may be turned against the world, so
        // the point has to be carried over before X and Z can be compared.
        var local = Vector3.Transform(world, piece.Transform.WorldToLocalMatrix);
        // The margin of 0.03 keeps the plain road surface from counting as a kerb.
        return TopAt(piece.Mesh!, local.X, local.Z) > RoadPieceMeshes.SurfaceHeight + 0.03f;
    }

    /// <summary>Height of the highest triangle of <paramref name="mesh"/> over the point (x, z) of its own space.</summary>
    private static float TopAt(Mesh mesh, float x, float z)
    {
        // Stays at minus infinity when no triangle lies over the point, which HasKerb then reads
        // as no kerb.
        var top = float.NegativeInfinity;
        var v = mesh.Vertices;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = v[indices[i]], b = v[indices[i + 1]], c = v[indices[i + 2]];
            // Twice the signed area of the triangle seen from above. Upright faces come out near
            // zero; they are skipped next, as they have no height over a point and would divide by
            // almost nothing.
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(d) < 1e-9f) continue;
            // Weights of the corners at the point, adding up to 1. For a (0, 0), b (1, 0), c (0,
            // 1) and the point (0.25, 0.25), d is 1 and the weights are 0.5, 0.25 and 0.25.
            // Dividing by the signed d makes the winding irrelevant.
            var wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            var wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            var wc = 1f - wa - wb;
            // A negative weight puts the point outside. Zero is kept, so a point on an edge shared
            // by two triangles is not lost between them.
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            // The same weights blend the corner heights, giving the exact height on a sloping face
            // and not just that of the nearest corner.
            top = MathF.Max(top, wa * a.Y + wb * b.Y + wc * c.Y);
        }
        return top;
    }
}
