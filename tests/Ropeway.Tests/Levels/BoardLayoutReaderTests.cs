/*
 * Checks how level JSON becomes a board and a solution, and which problem is reported for a broken
 * one. The tests start from the level text in Good; With changes one value in it, Parse demands a
 * level without problems, and Problems demands a refusal and returns the reasons. BadBoards feeds
 * one theory with single changes and the exact path and wording expected for them. Good, Parse,
 * With and the other internal helpers can be used by further test classes of the project, so
 * changing a number in Good can break expectations outside this class.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ropeway.Board;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

public sealed class BoardLayoutReaderTests
{
    /// <summary>
    /// Passed to the reader beside the JSON text, and expected back as the start of each problem
    /// message.
    /// </summary>
    internal const string FilePath = "/levels/Board.json";

    /// <summary>
    /// Given to the reader in place of the settings' own names. The order counts, because the
    /// unknown colour messages in BadBoards list the names in this order.
    /// </summary>
    internal static readonly BoardColorNames Colors = new(["Red", "Blue", "Green", "Yellow", "Purple", "Orange", "Pink", "Cyan"]);

    // Two entrances feed one exit at the top; rope R1 lies across the road below the exit and the solution moves
    // its second anchor off the road. R2 lies along the empty bottom row with a frozen first anchor.
    internal const string Good = """
        {
          "name": "Board",
          "levelType": "Common",
          "loseCondition": "Moves",
          "moves": 10,
          "camera": { "bounds": { "center": [0, 0, -1], "size": [6, 9] } },
          "board": {
            "road": [
              "..X..",
              "..#..",
              "E###E",
              "....."
            ],
            "sockets": [
              { "id": "S1", "cell": [1, 1] },
              { "id": "S2", "cell": [3, 1] },
              { "id": "S3", "cell": [1, 0] },
              { "id": "S4", "cell": [4, 0] },
              { "id": "S5", "cell": [0, 3] },
              { "id": "S6", "cell": [4, 3] }
            ],
            "ropes": [
              { "id": "R1", "from": "S1", "to": "S2", "maxLength": 2.5 },
              { "id": "R2", "from": "S5", "to": "S6", "maxLength": 4, "frozen": ["from"] }
            ],
            "dudeLines": [
              { "entrance": [0, 2], "side": "west", "groups": [ { "color": "Red", "size": 2 }, { "color": "Blue", "size": 1, "name": "late blue" } ] },
              { "id": "East", "entrance": [4, 2], "side": "east", "groups": [ { "color": "Blue", "size": 2 } ] }
            ],
            "vehicleLines": [
              { "side": "north", "vehicles": [ { "color": "Red", "capacity": 2 } ] },
              { "id": "Buses", "side": "north", "vehicles": [ { "color": "Blue", "capacity": 4, "prefilled": 1 } ] }
            ],
            "tray": { "cells": 4, "locked": 1 }
          },
          "solution": [
            { "at": 1.5, "drag": { "from": "S2", "to": "S3" } }
          ]
        }
        """;

    [Fact]
    public void TryParse_GoodBoard_ReadsEveryAuthoredValue()
    {
        var level = Parse(Good);
        var board = level.Board!;

        Assert.Equal(["..X..", "..#..", "E###E", "....."], board.Road.Rows);
        Assert.Equal(new BoardGrid(5, 4), board.Grid);
        // One block in row 0, one in row 1 and five in row 2; the dots make no block.
        Assert.Equal(7, board.Road.Blocks.Count);
        Assert.Equal([new BoardCell(0, 2), new BoardCell(4, 2)], board.Road.Entrances.Select(b => b.Cell));
        Assert.Equal([new BoardCell(2, 0)], board.Road.Exits.Select(b => b.Cell));

        Assert.Equal(["S1", "S2", "S3", "S4", "S5", "S6"], board.Sockets.Select(s => s.Id));
        Assert.Equal(new Vector2(4, 0), board.Socket("S4")!.GridPoint);

        var r1 = board.Rope("R1")!;
        // Same, not Equal: a rope refers to the very socket objects of the board, not to copies
        // with the same id.
        Assert.Same(board.Socket("S1"), r1.From);
        Assert.Same(board.Socket("S2"), r1.To);
        Assert.Equal(2.5f, r1.MaxLength);
        Assert.False(r1.FromFrozen || r1.ToFrozen);
        var r2 = board.Rope("R2")!;
        Assert.True(r2.FromFrozen);
        Assert.False(r2.ToFrozen);

        // The first line has no id in the JSON and gets D1 from its place in the list; the second
        // keeps its own. Vehicle lines follow the same rule with V1.
        Assert.Equal(["D1", "East"], board.DudeLines.Select(l => l.Id));
        var west = board.DudeLines[0];
        Assert.Same(board.Road.Entrances[0], west.Entrance);
        Assert.Equal(BoardSide.West, west.Side);
        // A group without a name reads as an empty name, not null.
        Assert.Equal([("", 2, "Red"), ("late blue", 1, "Blue")], west.Groups.Select(g => (g.Name, g.Size, g.ColorName)));
        // The groups are laid out one entry per dude in queue order: two Red, then one Blue.
        Assert.Equal(["Red", "Red", "Blue"], west.DudeColors);

        Assert.Equal(["V1", "Buses"], board.VehicleLines.Select(l => l.Id));
        Assert.Equal(new VehicleLayout("Red", 2, 0), Assert.Single(board.VehicleLines[0].Vehicles));
        // Capacity 4 less 1 prefilled leaves 3 free seats, which match the three Blue dudes of
        // both dude lines together.
        Assert.Equal(3, Assert.Single(board.VehicleLines[1].Vehicles).FreeSeats);

        // The JSON names no tray side, so this is the default.
        Assert.Equal(BoardSide.North, board.Tray.Side);
        // One locked cell of four is taken from the end of the row, so index 3 is the locked one.
        Assert.Equal([false, false, false, true], board.Tray.Cells.Select(c => c.Locked));

        // The move gives no duration in the JSON, so the reader fills in the default seconds.
        Assert.Equal([new BoardSolutionMove(1.5f, "S2", "S3", BoardSolutionMove.DefaultSeconds)], level.Solution!);
    }

    [Fact]
    public void TryParse_GoodBoard_PlacesPiecesAroundTheCentredGrid()
    {
        var board = Parse(Good).Board!;

        // 5 × 4 cells centred on the origin: columns at x = -2 … 2, rows at z = -1.5 … 1.5, north (row 0) at -z.
        Assert.Equal(new Vector3(0, 0, -1.5f), board.Road.Exits[0].Position);
        // S1 lies at column 1, row 1, so x = 1 - 2 = -1 and z = 1 - 1.5 = -0.5.
        Assert.Equal(new Vector3(-1, 0, -0.5f), board.Socket("S1")!.Position);
        // The west entrance stands at x = -2, z = 0.5, and the head of its queue one unit further
        // west. The slot offset then leads on away from the board, 0.6 per dude.
        Assert.Equal(new Vector3(-3, 0, 0.5f), board.DudeLines[0].HeadPosition);
        Assert.Equal(new Vector3(-0.6f, 0, 0), board.DudeLines[0].SlotOffset);
        Assert.Equal(new Vector3(3, 0, 0.5f), board.DudeLines[1].HeadPosition);
        // Four cells one unit apart are centred on x = 0. The grid ends at z = -2 in the north,
        // and the tray lies one unit beyond that edge.
        Assert.Equal([-1.5f, -0.5f, 0.5f, 1.5f], board.Tray.Cells.Select(c => c.Position.X));
        Assert.All(board.Tray.Cells, c => Assert.Equal(-3f, c.Position.Z));
        // Both vehicle lines wait north, beyond the tray, side by side, previews further out, facing the board.
        Assert.Equal(new Vector3(-0.75f, 0, -4.5f), board.VehicleLines[0].BoardingPosition);
        // The two lines stand 1.5 apart around x = 0, and the preview waits 2 units beyond the
        // boarding position at z = -4.5.
        Assert.Equal(new Vector3(0.75f, 0, -6.5f), board.VehicleLines[1].PreviewPosition);
        Assert.Equal(Vector3.UnitZ, board.VehicleLines[0].Forward);
    }

    [Fact]
    public void TryParse_LevelWithoutBoard_HasNoBoardOrSolution()
    {
        var json = JsonNode.Parse(Good)!.AsObject();
        // Both sections have to go: a solution left without its board is itself a problem, as the
        // last row of BadBoards shows.
        json.Remove("board");
        json.Remove("solution");

        var level = Parse(json.ToJsonString());

        Assert.Null(level.Board);
        Assert.Null(level.Solution);
    }

    /// <summary>
    /// A row holds the path to change in Good, its new JSON text (null removes the value), the path
    /// the problem is reported at, and its wording without the final full stop. A change must break
    /// one rule and no other, as the theory accepts a single problem. The reported path can differ
    /// from the changed one: a Red capacity of 3 leaves 3 seats for 2 dudes, which concerns the
    /// whole $.board. The reach case measures S1 at [1, 1] to S4 at [4, 0], the root of 9 + 1, or
    /// 3.16, above the maxLength 2.5.
    /// </summary>
    public static TheoryData<string, string?, string, string> BadBoards => new()
    {
        { "board.dudeLines[0].groups[0].color", "\"Magenta\"", "$.board.dudeLines[0].groups[0].color",
            "unknown colour \"Magenta\"; expected one of Red, Blue, Green, Yellow, Purple, Orange, Pink, Cyan (the colour names of the settings)" },
        { "board.vehicleLines[1].vehicles[0].color", "\"blue\"", "$.board.vehicleLines[1].vehicles[0].color",
            "unknown colour \"blue\"; expected one of Red, Blue, Green, Yellow, Purple, Orange, Pink, Cyan (the colour names of the settings)" },
        { "board.ropes[0].to", "\"S9\"", "$.board.ropes[0].to", "unknown socket \"S9\"; expected the id of a socket in $.board.sockets" },
        { "board.ropes[0].to", "\"S1\"", "$.board.ropes[0].to",
            "socket \"S1\" already holds the first anchor (from) of rope \"R1\"; expected one anchor per socket" },
        { "board.ropes[1].to", "\"S2\"", "$.board.ropes[1].to",
            "socket \"S2\" already holds the second anchor (to) of rope \"R1\"; expected one anchor per socket" },
        { "board.road[0]", "\"X.X..\"", "$.board.road[0]", "the exit 'X' at [0, 0] touches no other road block; expected it on the road" },
        { "board.road[2]", "\"E.##E\"", "$.board.road[2]", "the entrance 'E' at [0, 2] touches no other road block; expected it on the road" },
        { "board.road[1]", "\"..#.\"", "$.board.road[1]", "expected 5 characters as in row 0, found 4; every row must be as long as the first" },
        { "board.road[3]", "\"..o..\"", "$.board.road[3]",
            "unknown character 'o' at column 2; expected '.' (no block), '#' (road block), 'E' (entrance) or 'X' (exit)" },
        { "board.road[2]", "3", "$.board.road[2]", "expected grid rows (strings), found the number 3" },
        { "board.road", "[]", "$.board.road", "expected at least one grid row, found none" },
        { "board.road[0]", "\"..#..\"", "$.board.road", "the road has no exit 'X'; expected at least one, where dudes leave the road for the tray" },
        { "board.dudeLines[0].entrance", "[1, 2]", "$.board.dudeLines[0].entrance",
            "the cell [1, 2] holds '#', not an entrance; expected the cell of an entrance 'E'" },
        { "board.dudeLines[0].entrance", "[7, 2]", "$.board.dudeLines[0].entrance",
            "the cell [7, 2] lies off the road grid of 5 columns and 4 rows; expected the cell of an entrance 'E'" },
        { "board.dudeLines[0].entrance", "[0.5, 2]", "$.board.dudeLines[0].entrance",
            "expected a grid cell [column, row] of two whole numbers, found the array [0.5, 2]" },
        { "board.dudeLines[1].entrance", "[0, 2]", "$.board.dudeLines[1].entrance",
            "the entrance [0, 2] already has the dude line at $.board.dudeLines[0]; expected one dude line per entrance" },
        { "board.dudeLines[0].side", "\"east\"", "$.board.dudeLines[0].side",
            "the cell [1, 2] east of the entrance is on the road; expected a side of the entrance off the road, where the queue can stand" },
        { "board.dudeLines[0].side", "\"up\"", "$.board.dudeLines[0].side",
            "expected one of \"north\", \"south\", \"east\", \"west\", found the string \"up\"" },
        { "board.dudeLines", "[]", "$.board.dudeLines",
            "expected at least 1 entry (dude line objects with entrance, side and groups), found an empty array" },
        { "board.dudeLines[0].groups[0].size", "0", "$.board.dudeLines[0].groups[0].size", "expected an integer from 1 to 50, found the number 0" },
        { "board.dudeLines[1].id", "\"D1\"", "$.board.dudeLines[1].id",
            "the dude line id \"D1\" is already used at $.board.dudeLines[0]; expected every dude line id once" },
        { "board.ropes[0].maxLength", "1.5", "$.board.ropes[0].maxLength",
            "sockets \"S1\" and \"S2\" lie 2 apart, more than the maxLength 1.5; expected a maxLength of at least 2 or closer sockets" },
        { "board.ropes[0].maxLength", "0", "$.board.ropes[0].maxLength", "expected a number above 0 and at most 34, found the number 0" },
        { "board.ropes[1].id", "\"R1\"", "$.board.ropes[1].id", "the rope id \"R1\" is already used at $.board.ropes[0]; expected every rope id once" },
        { "board.ropes[1].frozen", "[\"from\", \"middle\"]", "$.board.ropes[1].frozen[1]",
            "unknown anchor \"middle\"; expected one of the anchor names \"from\" and \"to\"" },
        { "board.ropes[1].frozen", "[\"to\", \"to\"]", "$.board.ropes[1].frozen[1]", "the anchor \"to\" is listed twice; expected each anchor once" },
        { "board.sockets[3].id", "\"S1\"", "$.board.sockets[3].id",
            "the socket id \"S1\" is already used at $.board.sockets[0]; expected every socket id once" },
        { "board.sockets[3].id", "\"S 4\"", "$.board.sockets[3].id",
            "expected an id of letters, digits, '_' or '-', found the string \"S 4\"" },
        { "board.sockets[3].cell", "[6, 0]", "$.board.sockets[3].cell",
            "the point [6, 0] lies off the road grid; expected a column from -0.5 to 4.5 and a row from -0.5 to 3.5" },
        { "board.sockets[3].cell", "[1]", "$.board.sockets[3].cell", "expected a grid point [column, row] of two numbers, found the array [1]" },
        { "board.sockets[3].cell", "[1, 0]", "$.board.sockets[3].cell", "the point is the place of socket \"S3\"; expected one socket per place" },
        { "board.vehicleLines[0].vehicles[0].capacity", "3", "$.board",
            "the dude lines hold 2 \"Red\" dudes but the vehicles have 3 free \"Red\" seats; expected as many free seats of each colour as dudes" },
        { "board.vehicleLines[1].vehicles[0].prefilled", "2", "$.board",
            "the dude lines hold 3 \"Blue\" dudes but the vehicles have 2 free \"Blue\" seats; expected as many free seats of each colour as dudes" },
        { "board.vehicleLines[1].vehicles[0].prefilled", "4", "$.board.vehicleLines[1].vehicles[0].prefilled",
            "expected fewer taken seats than the capacity 4, so that the vehicle can fill and leave, found 4" },
        { "board.vehicleLines[1].vehicles", "[]", "$.board.vehicleLines[1].vehicles",
            "expected at least 1 entry (vehicle objects with color and capacity), found an empty array" },
        { "board.tray.locked", "4", "$.board.tray.locked", "expected fewer locked cells than the 4 cells, so that dudes can enter the tray, found 4" },
        { "board.tray", null, "$.board", "missing field \"tray\"; expected a tray object with cells, and optionally locked and side" },
        { "board.colour", "1", "$.board.colour", "unknown field \"colour\"; expected one of road, sockets, ropes, dudeLines, vehicleLines, tray" },
        { "board", "[]", "$.board", "expected a board object with road, sockets, ropes, dudeLines, vehicleLines and tray, found an array" },
        { "solution[0].drag.to", "\"S7\"", "$.solution[0].drag.to", "unknown socket \"S7\"; expected the id of a socket in $.board.sockets" },
        { "solution[0].drag.from", "\"S4\"", "$.solution[0].drag.from", "socket \"S4\" holds no anchor at this move; expected a socket with an anchor" },
        { "solution[0].drag.from", "\"S5\"", "$.solution[0].drag.from",
            "the anchor in socket \"S5\" (rope \"R2\") is frozen; expected an anchor that can be lifted" },
        { "solution[0].drag.to", "\"S1\"", "$.solution[0].drag.to", "socket \"S1\" holds an anchor at this move; expected a free socket" },
        { "solution[0].drag.to", "\"S4\"", "$.solution[0].drag.to",
            "socket \"S4\" lies 3.16 from the other end of rope \"R1\" in socket \"S1\", beyond its maxLength 2.5; expected a socket within reach" },
        { "solution[1]", """{ "at": 2, "drag": { "from": "S2", "to": "S4" } }""", "$.solution[1].drag.from",
            "socket \"S2\" holds no anchor at this move; expected a socket with an anchor" },
        { "solution[0].at", "0.5", "$.solution[0].at", "expected a time of at least 1 s, when the player controller starts taking input, found 0.5" },
        { "solution[1]", """{ "at": 1.6, "drag": { "from": "S3", "to": "S2" } }""", "$.solution[1].at",
            "expected a time of at least 1.9 s, when the previous move's drag ends, found 1.6" },
        { "solution[0].drag", null, "$.solution[0]", "missing field \"drag\"; expected a drag object with the socket ids from and to" },
        { "solution", "{}", "$.solution",
            "expected an array of timed rope moves {\"at\": seconds, \"drag\": {\"from\": socket, \"to\": socket}}, found an object" },
        { "board", null, "$.solution", "a solution plays rope moves on the board; expected a board section beside it" },
    };

    [Theory]
    [MemberData(nameof(BadBoards))]
    public void TryParse_BadBoard_ReportsThePathAndTheProblem(string change, string? value, string path, string problem)
    {
        // Single fails on follow-up problems too, so one mistake must not set off a second report.
        var found = Assert.Single(Problems(With(change, value)));

        Assert.Equal(path, found.JsonPath);
        Assert.Equal(problem, found.Problem);
        // Fixes the full message as file, path and problem joined by colons, closed with a full
        // stop that the problem text itself leaves out.
        Assert.Equal($"{FilePath}: {path}: {problem}.", found.Message);
    }

    [Fact]
    public void TryParse_SolutionMovesAnAnchorTwice_FollowsItsNewSocket()
    {
        // Good has one move, so index 1 appends a second. By then the anchor sits in S3 and S2 is
        // free, so dragging it back is legal if the reader tracks earlier moves. The time 2.5 also
        // lies after the first drag, which ends at 1.9.
        var json = With("solution[1]", """{ "at": 2.5, "drag": { "from": "S3", "to": "S2" } }""");

        var level = Parse(json);

        Assert.Equal(["S3", "S2"], level.Solution!.Select(m => m.To));
    }

    [Fact]
    public void TryParse_SeveralBoardProblems_ReportsEveryOneInReadingOrder()
    {
        // The exit is cut off from the road, so neither entrance reaches it; a group names no colour; a rope no socket.
        var json = With("board.road[1]", "\".....\"");
        // With changes one value per call, so the other two mistakes are set on the parsed tree.
        var node = JsonNode.Parse(json)!;
        node["board"]!["dudeLines"]![1]!["groups"]![0]!["color"] = "Grey";
        node["board"]!["ropes"]![1]!["to"] = "S0";

        var problems = Problems(node.ToJsonString());

        // Bad references in ropes and dude lines come before the road checks, although the road
        // stands first in the JSON. The exit touches no block, which gives the road[0] entry; the
        // two entrances share row 2 and give one entry each.
        Assert.Equal(
            [
                "$.board.ropes[1].to",
                "$.board.dudeLines[1].groups[0].color",
                "$.board.road[0]",
                "$.board.road[2]",
                "$.board.road[2]",
            ],
            problems.Select(p => p.JsonPath));
        // Indexes 3 and 4 have the same path, so the cell in the text tells the two entrances
        // apart.
        Assert.Contains("no road leads from the entrance at [0, 2] to an exit", problems[3].Problem);
        Assert.Contains("[4, 2]", problems[4].Problem);
    }

    [Fact]
    public void TryParse_NoColoursGiven_ChecksTheShippedSettingsColours()
    {
        // These calls leave out the colours argument, so the reader has to find the names itself,
        // unlike in Parse and Problems.
        Assert.NotNull(LevelFileReader.TryParse(Good, FilePath, out var none));
        Assert.Empty(none);

        var broken = LevelFileReader.TryParse(With("board.dudeLines[0].groups[0].color", "\"Magenta\""), FilePath, out var problems);

        Assert.Null(broken);
        Assert.Contains("unknown colour \"Magenta\"; expected one of Red, Blue, Green", Assert.Single(problems).Problem);
    }

    [Fact]
    public void TryParse_GuideExample_IsASoundLevel()
    {
        // Takes the text between the first jsonc fence of the guide and the next fence. A jsonc
        // block added earlier in the guide would become the tested example instead.
        var guide = File.ReadAllText(Path.Combine(RepositoryFolder(), "docs", "levels.md"));
        var start = guide.IndexOf("```jsonc", StringComparison.Ordinal) + "```jsonc".Length;
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];

        var board = Parse(example).Board!;

        // Parse already demands that the example has no problems; this adds that its board is as
        // wide as that of Good, so a change of width in one needs the same in the other.
        Assert.Equal(Parse(Good).Board!.Bounds.Size.X, board.Bounds.Size.X);
    }

    [Fact]
    public void TryLoad_UnreadableSettings_SaysWhy()
    {
        // A missing settings file gives null and a reason rather than an exception. The $ in the
        // message stands where a JSON path would be, for the document as a whole.
        Assert.Null(BoardColorNames.TryLoad("/nowhere/Settings Facade.json", out var problem));

        Assert.StartsWith("/nowhere/Settings Facade.json: $: file not found", problem);
    }

    /// <summary>
    /// Asserts on the problems before returning, so a level that fails to read shows its reasons in
    /// the test output, and the level is not null for the caller.
    /// </summary>
    internal static LevelFile Parse(string json)
    {
        var level = LevelFileReader.TryParse(json, FilePath, out var problems, Colors);
        Assert.Empty(problems);
        return level!;
    }

    /// <summary>
    /// The counterpart of Parse: a level with any problem must come back as null, never half read.
    /// </summary>
    internal static IReadOnlyList<ContentProblem> Problems(string json)
    {
        var level = LevelFileReader.TryParse(json, FilePath, out var problems, Colors);
        Assert.Null(level);
        return problems;
    }

    /// <summary>
    /// The good level (or <paramref name="level"/>) with the value at <paramref name="path"/> (such as "board.ropes[0].to")
    /// replaced by <paramref name="json"/>; null removes it, and an index one past the end of an array appends.
    /// </summary>
    internal static string With(string path, string? json, string level = Good)
    {
        // Parsed anew on every call, so edits never reach the constant or another test's tree.
        var root = JsonNode.Parse(level)!;
        var parts = Split(path);
        var parent = root;
        // Stops one part short, at the object or array that holds the value. For
        // "board.ropes[0].to" it walks board, ropes and 0, and leaves "to" for the switch. The
        // steps before the last must exist; none is created on the way.
        for (var i = 0; i < parts.Count - 1; i++) parent = parts[i] is int index ? parent[index]! : parent[(string)parts[i]]!;
        // The JSON text "null" also parses to a null node, so it removes the value just as a null
        // argument does.
        var value = json is null ? null : JsonNode.Parse(json);
        switch (parts[^1])
        {
            case int index when parent is JsonArray array:
                // RemoveAt moves later entries down. For an add, the index may equal the count and
                // no more; a greater one throws from the indexer.
                if (value is null) array.RemoveAt(index);
                else if (index == array.Count) array.Add(value);
                else array[index] = value;
                break;
            case string key when parent is JsonObject obj:
                // Removing a missing key does nothing, while setting one adds it; the unknown
                // field case "board.colour" relies on that.
                if (value is null) obj.Remove(key);
                else obj[key] = value;
                break;
            // Reached when the last part does not suit its holder, such as a name on an array or
            // an index on an object.
            default:
                throw new ArgumentException($"Cannot set {path}.");
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so callers leave the argument
    /// out. From tests/Ropeway.Tests/Levels three steps up give the repository root; a caller in a
    /// folder of another depth would get a wrong one.
    /// </summary>
    internal static string RepositoryFolder([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));

    /// <summary>
    /// Turns a path into names (string) and array indexes (int), the two types With tells apart.
    /// "board.ropes[0].to" gives "board", "ropes", 0, "to". A name containing a dot cannot be
    /// addressed.
    /// </summary>
    private static List<object> Split(string path)
    {
        var parts = new List<object>();
        foreach (var segment in path.Split('.'))
        {
            var bracket = segment.IndexOf('[');
            parts.Add(bracket < 0 ? segment : segment[..bracket]);
            // Without a bracket, at starts at -1 and the loop is skipped. It goes on to the next
            // bracket of the segment, so "cells[1][2]" gives "cells", 1, 2.
            for (var at = bracket; at >= 0; at = segment.IndexOf('[', at + 1))
                parts.Add(int.Parse(segment[(at + 1)..segment.IndexOf(']', at)]));
        }
        return parts;
    }
}
