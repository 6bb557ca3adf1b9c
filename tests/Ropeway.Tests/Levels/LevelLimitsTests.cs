/*
 * Pushes single values of a level document past their bounds, checks the exact message that comes
 * back, and ties the constants of LevelLimits to the JSON schema and the docs. The cases start
 * from the sample document of BoardLayoutReaderTests, where With puts one value at a JSON path
 * before the text is read. Since the refusal table spells out numbers and messages literally,
 * moving a bound means changing the constant, the schema, the docs and that table together.
 */
using System.Text.Json;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

/// <summary>
/// Every count and size of a level file has an upper bound, refused beyond it with the file and the JSON path; the
/// schema publishes the same bounds; and sockets stand far enough apart for the pick capsule.
/// </summary>
public sealed class LevelLimitsTests
{
    /// <summary>
    /// Joins identical copies into the text of a JSON array, so Repeat("1", 3) gives [1, 1, 1]. Ids
    /// are copied too: the 33 ropes built with it are all called "R".
    /// </summary>
    private static string Repeat(string item, int count) => "[" + string.Join(", ", Enumerable.Repeat(item, count)) + "]";

    /// <summary>
    /// The ids T0, T1 and so on are distinct, but the cells walk a grid of 5 by 4 and start over
    /// after 20 sockets: T7 gets [2, 1], and T20 gets [0, 0] just as T0 does. The overlap does no
    /// harm, because the test looks for the count message among whatever else is reported.
    /// </summary>
    private static string Sockets(int count) =>
        "[" + string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{ "id": "T{{i}}", "cell": [{{i % 5}}, {{i / 5 % 4}}] }""")) + "]";

    /// <summary>
    /// Index 0 starts at 1 s and each next index one second later. The 501 moves of the count case
    /// therefore run in ascending order from 1 s to 501 s, well under the 3600 s allowed for a
    /// move's time, which leaves their number as the bound they exceed.
    /// </summary>
    private static string Move(int i) => $$"""{ "at": {{1 + i}}, "drag": { "from": "S2", "to": "S3" } }""";

    /// <summary>
    /// The columns are the path to change, the JSON text put there, the path expected in the report
    /// and the whole problem text. The two paths differ when the rule belongs to something wider
    /// than the changed value. Nine groups of 50 respect both the 32 groups of a line and the 50
    /// dudes of a group, yet they make 450 dudes; with 2 more from the rest of the sample that is
    /// 452, reported on all the dude lines. A list that breaks a count bound is one entry too long.
    /// </summary>
    public static TheoryData<string, string, string, string> OverTheLimits => new()
    {
        { "board.dudeLines[0].groups[0].size", "2000000000", "$.board.dudeLines[0].groups[0].size", "expected an integer from 1 to 50, found the number 2000000000" },
        { "board.dudeLines[0].groups", Repeat("""{ "color": "Red", "size": 1 }""", 33), "$.board.dudeLines[0].groups",
            "expected at most 32 entries (group objects with color and size), found 33" },
        { "board.dudeLines[0].groups", Repeat("""{ "color": "Red", "size": 50 }""", 9), "$.board.dudeLines",
            "the dude lines hold 452 dudes; expected at most 400 dudes in all" },
        { "board.dudeLines", Repeat("""{ "entrance": [0, 2], "side": "west", "groups": [ { "color": "Red", "size": 1 } ] }""", 17), "$.board.dudeLines",
            "expected at most 16 entries (dude line objects with entrance, side and groups), found 17" },
        { "board.vehicleLines[0].vehicles[0].capacity", "13", "$.board.vehicleLines[0].vehicles[0].capacity", "expected an integer from 1 to 12, found the number 13" },
        { "board.vehicleLines[0].vehicles", Repeat("""{ "color": "Red", "capacity": 1 }""", 65), "$.board.vehicleLines[0].vehicles",
            "expected at most 64 entries (vehicle objects with color and capacity), found 65" },
        { "board.vehicleLines", Repeat("""{ "side": "north", "vehicles": [ { "color": "Red", "capacity": 1 } ] }""", 9), "$.board.vehicleLines",
            "expected at most 8 entries (vehicle line objects with side and vehicles), found 9" },
        { "board.tray.cells", "13", "$.board.tray.cells", "expected an integer from 1 to 12, found the number 13" },
        { "board.ropes[0].maxLength", "35", "$.board.ropes[0].maxLength", "expected a number above 0 and at most 34, found the number 35" },
        { "board.ropes", Repeat("""{ "id": "R", "from": "S1", "to": "S2", "maxLength": 2.5 }""", 33), "$.board.ropes",
            "expected at most 32 entries (rope objects with id, from, to and maxLength), found 33" },
        { "board.sockets", Sockets(65), "$.board.sockets", "expected at most 64 entries (socket objects with id and cell), found 65" },
        { "board.road", Repeat("\"..X..\"", 25), "$.board.road", "expected at most 24 entries (grid rows (strings)), found 25" },
        { "board.road[3]", "\"" + new string('.', 25) + "\"", "$.board.road[3]", "expected at most 24 characters (grid columns), found 25" },
        { "moves", "1000", "$.moves", "expected an integer from 0 to 999, found the number 1000" },
        { "timerSeconds", "3601", "$.timerSeconds", "expected an integer from 1 to 3600, found the number 3601" },
        { "goals", Repeat("""{ "type": "Type1" }""", 9), "$.goals", "expected at most 8 entries (goal objects), found 9" },
        { "goals", """[ { "type": "Type1", "type1Amount": 10001 } ]""", "$.goals[0].type1Amount", "expected an integer from 0 to 10000, found the number 10001" },
        { "totalGoalScore", "100001", "$.totalGoalScore", "expected an integer from 0 to 100000, found the number 100001" },
        { "solution", "[" + string.Join(", ", Enumerable.Range(0, 501).Select(Move)) + "]", "$.solution",
            "expected at most 500 entries (timed rope moves), found 501" },
        { "solution[0].at", "3601", "$.solution[0].at", "expected a time of at most 3600 s, found the number 3601" },
        { "solution[0].seconds", "61", "$.solution[0].seconds", "expected a number above 0 and at most 60, found the number 61" },
        { "decorations", """{ "theme": "Forest", "props": """ + Repeat("""{ "kind": "Rock", "at": [0, -40] }""", 25) + " }", "$.decorations.props",
            "expected at most 24 entries (prop objects with kind and at), found 25" },
        { "decorations", """{ "theme": "Forest", "seed": 1000001 }""", "$.decorations.seed", "expected an integer from 0 to 1000000, found the number 1000001" },
        { "board.sockets[3].cell", "[1.5, 0.2]", "$.board.sockets[3].cell",
            "the point lies 0.54 from socket \"S3\"; expected sockets at least 0.7 apart (twice the pick capsule radius 0.3 of the settings and a margin "
            + "of 0.1), so that a drop lands in the socket meant" },
    };

    /// <summary>
    /// Looks for the expected problem instead of demanding that it be the sole one, since a change
    /// may break further rules at the same time. The path and the text must match in full. In the
    /// socket spacing row the minimum of 0.7 is 2 x 0.3 + 0.1, and 0.54 is the length of an offset
    /// of 0.5 by 0.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverTheLimits))]
    public void OverALimit_IsRefusedWithTheFileAndThePath(string change, string value, string path, string problem)
    {
        var problems = BoardLayoutReaderTests.Problems(BoardLayoutReaderTests.With(change, value));

        Assert.Contains(problems, p => p.JsonPath == path && p.Problem == problem);
        // Cannot pass on an empty list, because the assertion before it already found a problem.
        Assert.All(problems, p => Assert.Equal(BoardLayoutReaderTests.FilePath, p.FilePath));
    }

    [Fact]
    public void AtEveryLimit_TheLevelIsStillAccepted()
    {
        // The json returned by one call is the third argument of the next, so the three maxima end
        // up in one document; leaving that argument out would start again from the sample.
        // Acceptance here shows that the bounds for moves, timer and tray cells are inclusive.
        var json = BoardLayoutReaderTests.With("moves", LevelLimits.MaxMoves.ToString());
        json = BoardLayoutReaderTests.With("timerSeconds", LevelLimits.MaxTimerSeconds.ToString(), json);
        json = BoardLayoutReaderTests.With("board.tray.cells", LevelLimits.MaxTrayCells.ToString(), json);

        Assert.NotNull(LevelFileReader.TryParse(json, BoardLayoutReaderTests.FilePath, out var problems, BoardLayoutReaderTests.Colors));
        Assert.Empty(problems);
    }

    [Fact]
    public void FileLargerThanTheLimit_IsRefusedBeforeItIsParsed()
    {
        var file = Path.Combine(Path.GetTempPath(), $"ropeway-huge-level-{Environment.ProcessId}-{Guid.NewGuid():N}.json");
        try
        {
            // SetLength gives the file its size, one byte over the bound, without writing any
            // JSON. The stream is closed at the end of this statement, before the validator opens
            // the file.
            using (var stream = File.Create(file)) stream.SetLength(LevelLimits.MaxFileBytes + 1);

            // The content is no JSON, so parsing it would lead to a syntax problem. A single
            // problem that speaks of the size shows that the length is checked first.
            var problem = Assert.Single(LevelValidator.ValidateFile(file, BoardLayoutReaderTests.Colors));

            Assert.Equal($"{file}: $: is larger than {LevelLimits.MaxFileBytes} bytes; expected a level file of at most that size.", problem.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Pairs a dot-separated path of property names in the schema with the constant it must equal.
    /// Some constants serve two places: a vehicle's prefilled shares the bound of its capacity, and
    /// the tray's locked that of its cells. A new bound needs its own row here, as nothing derives
    /// the rows from LevelLimits.
    /// </summary>
    public static TheoryData<string, double> SchemaBounds => new()
    {
        { "properties.moves.maximum", LevelLimits.MaxMoves },
        { "properties.timerSeconds.maximum", LevelLimits.MaxTimerSeconds },
        { "properties.goals.maxItems", LevelLimits.MaxGoals },
        { "properties.totalGoalScore.maximum", LevelLimits.MaxTotalGoalScore },
        { "properties.solution.maxItems", LevelLimits.MaxSolutionMoves },
        { "$defs.goal.properties.type1Amount.maximum", LevelLimits.MaxGoalAmount },
        { "$defs.goal.properties.type2Amount.maximum", LevelLimits.MaxGoalAmount },
        { "$defs.goal.properties.type3Amount.maximum", LevelLimits.MaxGoalAmount },
        { "$defs.board.properties.road.maxItems", LevelLimits.MaxGridRows },
        { "$defs.board.properties.road.items.maxLength", LevelLimits.MaxGridColumns },
        { "$defs.board.properties.sockets.maxItems", LevelLimits.MaxSockets },
        { "$defs.board.properties.ropes.maxItems", LevelLimits.MaxRopes },
        { "$defs.board.properties.dudeLines.maxItems", LevelLimits.MaxDudeLines },
        { "$defs.board.properties.vehicleLines.maxItems", LevelLimits.MaxVehicleLines },
        { "$defs.rope.properties.maxLength.maximum", LevelLimits.MaxRopeLength },
        { "$defs.dudeLine.properties.groups.maxItems", LevelLimits.MaxGroupsPerLine },
        { "$defs.group.properties.size.maximum", LevelLimits.MaxGroupSize },
        { "$defs.vehicleLine.properties.vehicles.maxItems", LevelLimits.MaxVehiclesPerLine },
        { "$defs.vehicle.properties.capacity.maximum", LevelLimits.MaxVehicleCapacity },
        { "$defs.vehicle.properties.prefilled.maximum", LevelLimits.MaxVehicleCapacity },
        { "$defs.tray.properties.cells.maximum", LevelLimits.MaxTrayCells },
        { "$defs.tray.properties.locked.maximum", LevelLimits.MaxTrayCells },
        { "$defs.move.properties.at.maximum", LevelLimits.MaxSolutionSeconds },
        { "$defs.move.properties.seconds.maximum", LevelLimits.MaxDragSeconds },
        { "$defs.decorations.properties.props.maxItems", LevelLimits.MaxDecorationProps },
        { "$defs.decorations.properties.seed.maximum", LevelLimits.MaxDecorationSeed },
        { "$defs.prop.properties.scale.minimum", LevelLimits.MinDecorationScale },
        { "$defs.prop.properties.scale.maximum", LevelLimits.MaxDecorationScale },
        { "$defs.prop.properties.at.items.maximum", LevelLimits.MaxDecorationDistance },
    };

    [Theory]
    [MemberData(nameof(SchemaBounds))]
    public void Schema_PublishesTheReadersBound(string schemaPath, double bound)
    {
        var element = Schema;
        // Goes down one property per part and throws when a part is missing, so a renamed schema
        // entry fails the test as a wrong number does. A property name that itself holds a dot
        // could not be reached this way.
        foreach (var part in schemaPath.Split('.')) element = element.GetProperty(part);

        Assert.Equal(bound, element.GetDouble());
    }

    [Fact]
    public void Docs_PublishEveryBound()
    {
        var docs = File.ReadAllText(Path.Combine(BoardLayoutReaderTests.RepositoryFolder(), "docs", "levels.md"));

        // Reflection picks up each public field, so a new constant in LevelLimits fails this test
        // until the docs have its row. A field X of 2.5 must appear as `X` | 2.5 | with exactly
        // this spacing; the invariant culture keeps the decimal point on machines set to a comma.
        // GetValue(null) requires the fields to be static or const.
        foreach (var field in typeof(LevelLimits).GetFields())
            Assert.Contains($"`{field.Name}` | {Convert.ToDouble(field.GetValue(null)).ToString(System.Globalization.CultureInfo.InvariantCulture)} |", docs);
    }

    /// <summary>
    /// Read once for all the schema rows. Clone detaches the root element from its JsonDocument, so
    /// it stays usable without anything holding on to the document.
    /// </summary>
    private static readonly JsonElement Schema = JsonDocument.Parse(
        File.ReadAllText(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName, "level.schema.json"))).RootElement.Clone();
}
