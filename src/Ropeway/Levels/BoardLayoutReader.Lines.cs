/*
 * Turns the board's "dudeLines" and "vehicleLines" arrays into checked layouts. Read must set
 * _colors first, since groups and vehicles check their colour names against it, and it passes the
 * road in so that each dude line can be tied to an entrance. Problems go to the shared
 * diagnostics, and a line is kept only if their count did not grow while it was read. Vehicle
 * lines take two steps: they are read before the tray, and PlaceVehicleLines gives them positions
 * once the tray's side is known.
 */
using Ropeway.Board;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>The dude lines and the vehicle lines of a board.</summary>
internal sealed partial class BoardLayoutReader
{
    private const string EntranceWhat = "the cell of an entrance 'E'";

    private List<DudeLineLayout> ReadDudeLines(ContentObject board, RoadLayout? road)
    {
        var lines = new List<DudeLineLayout>();
        var entrances = new Dictionary<BoardCell, string>();
        var ids = new Dictionary<string, string>();
        var index = 0;
        foreach (var line in board.Items("dudeLines", "dude line objects with entrance, side and groups", required: true, minimum: 1, maximum: LevelLimits.MaxDudeLines))
        {
            // Snapshot of the problem count; a report from this line's fields or groups makes it
            // differ at the keep test below.
            var before = diagnostics.Count;
            // The counter advances for named lines too, so a default id follows the position in
            // the array: the third line without an id is D3 even if the first two are named.
            var id = line.OptionalId("id", $"D{++index}");
            var cell = line.RequiredCell("entrance");
            var side = line.Side("side", required: true);
            var groups = ReadGroups(line);
            line.Finish();

            // An id stays taken even if its line is dropped later, so a second use is still
            // reported against the first path.
            if (id is not null && !ids.TryAdd(id, line.Path))
                line.Report("id", $"the dude line id \"{id}\" is already used at {ids[id]}; expected every dude line id once");
            // Without a road no entrance can be looked up; the line is then dropped without a
            // report of its own.
            var entrance = road is not null && cell is { } at ? EntranceAt(line, road, at, entrances) : null;
            if (entrance is not null && side is { } queueSide && road!.BlockAt(entrance.Cell.Neighbour(queueSide)) is { } blocked)
                line.Report("side", $"the cell {blocked.Cell} {queueSide.FileName()} of the entrance is on the road; expected a side of the entrance "
                    + "off the road, where the queue can stand");

            // OptionalId gives null only after a report, so an unchanged count also means that id
            // is set.
            if (diagnostics.Count != before || entrance is null || side is not { } lineSide) continue;
            lines.Add(new DudeLineLayout(id!, entrance, lineSide, groups,
                BoardPlacement.DudeHead(entrance, lineSide), BoardPlacement.DudeSlotOffset(lineSide)));
        }
        // Counts only the lines kept above. Exceeding the limit removes no line, but the report
        // raises the problem count, so Read skips the seat check.
        var dudes = 0;
        foreach (var line in lines)
            foreach (var group in line.Groups) dudes += group.Size;
        if (dudes > LevelLimits.MaxDudes)
            board.Report("dudeLines", $"the dude lines hold {dudes} dudes; expected at most {LevelLimits.MaxDudes} dudes in all");
        return lines;
    }

    /// <summary>
    /// Finds the entrance block at a cell and claims it for this line, or reports the problem and
    /// returns null. The grid check must come first, because the next message indexes the road's
    /// rows with the cell.
    /// </summary>
    private static RoadBlockLayout? EntranceAt(ContentObject line, RoadLayout road, BoardCell cell, Dictionary<BoardCell, string> entrances)
    {
        if (!road.Grid.Contains(cell))
        {
            line.Report("entrance", $"the cell {cell} lies off the road grid of {road.Grid.Columns} columns and {road.Grid.Rows} rows; expected {EntranceWhat}");
            return null;
        }
        var block = road.BlockAt(cell);
        if (block is not { Type: RoadBlockType.Entrance })
        {
            line.Report("entrance", $"the cell {cell} holds '{road.Rows[cell.Row][cell.Column]}', not an entrance; expected {EntranceWhat}");
            return null;
        }
        if (entrances.TryGetValue(cell, out var first))
        {
            line.Report("entrance", $"the entrance {cell} already has the dude line at {first}; expected one dude line per entrance");
            return null;
        }
        // Claimed before the line's other checks are done, so a second line here is reported even
        // when this one is dropped.
        entrances.Add(cell, line.Path);
        return block;
    }

    /// <summary>
    /// A group that lacks a valid colour or size is left out here; its report makes ReadDudeLines
    /// drop the whole line.
    /// </summary>
    private List<DudeGroupConfig> ReadGroups(ContentObject line)
    {
        var groups = new List<DudeGroupConfig>();
        foreach (var group in line.Items("groups", "group objects with color and size", required: true, minimum: 1, maximum: LevelLimits.MaxGroupsPerLine))
        {
            var color = group.RequiredColor("color", _colors);
            var size = group.RequiredInt("size", 1, LevelLimits.MaxGroupSize);
            var name = group.OptionalString("name", "");
            group.Finish();
            if (color is not null && size is { } count) groups.Add(new DudeGroupConfig { Name = name, Size = count, ColorName = color });
        }
        return groups;
    }

    /// <summary>The vehicle lines as written; their spots are placed once the tray's side is known.</summary>
    private List<(string Id, BoardSide Side, List<VehicleLayout> Vehicles)> ReadVehicleLines(ContentObject board)
    {
        var lines = new List<(string, BoardSide, List<VehicleLayout>)>();
        var ids = new Dictionary<string, string>();
        var index = 0;
        foreach (var line in board.Items("vehicleLines", "vehicle line objects with side and vehicles", required: true, minimum: 1, maximum: LevelLimits.MaxVehicleLines))
        {
            var before = diagnostics.Count;
            var id = line.OptionalId("id", $"V{++index}");
            var side = line.Side("side", required: true);
            var vehicles = new List<VehicleLayout>();
            foreach (var vehicle in line.Items("vehicles", "vehicle objects with color and capacity", required: true, minimum: 1, maximum: LevelLimits.MaxVehiclesPerLine))
                if (ReadVehicle(vehicle) is { } read) vehicles.Add(read);
            line.Finish();

            if (id is not null && !ids.TryAdd(id, line.Path))
                line.Report("id", $"the vehicle line id \"{id}\" is already used at {ids[id]}; expected every vehicle line id once");
            // One bad vehicle drops its whole line, because the problem count has then changed.
            if (diagnostics.Count == before && side is { } lineSide) lines.Add((id!, lineSide, vehicles));
        }
        return lines;
    }

    private VehicleLayout? ReadVehicle(ContentObject vehicle)
    {
        var color = vehicle.RequiredColor("color", _colors);
        var capacity = vehicle.Int("capacity", 3, 1, LevelLimits.MaxVehicleCapacity);
        var prefilled = vehicle.Int("prefilled", 0, 0, LevelLimits.MaxVehicleCapacity);
        vehicle.Finish();
        // Each number's own range allows prefilled to reach the capacity, so the pair is compared
        // here: with the default capacity 3, prefilled 2 passes and 3 is refused.
        if (prefilled >= capacity)
        {
            vehicle.Report("prefilled", $"expected fewer taken seats than the capacity {capacity}, so that the vehicle can fill and leave, found {prefilled}");
            return null;
        }
        return color is null ? null : new VehicleLayout(color, capacity, prefilled);
    }

    /// <summary>
    /// Flattens the lines into one lazy sequence for the seat check, in file order.
    /// </summary>
    private static IEnumerable<VehicleLayout> AllVehicles(List<(string Id, BoardSide Side, List<VehicleLayout> Vehicles)> lines)
    {
        foreach (var line in lines)
            foreach (var vehicle in line.Vehicles) yield return vehicle;
    }

    /// <summary>
    /// Gives each line its rank among the lines on the same side and the number of lines there,
    /// from which its spots are computed. File order sets the rank: for sides north, south, north,
    /// the third line gets index 1 of count 2.
    /// </summary>
    private static List<VehicleLineLayout> PlaceVehicleLines(List<(string Id, BoardSide Side, List<VehicleLayout> Vehicles)> lines, BoardGrid grid,
        BoardSide traySide)
    {
        var placed = new List<VehicleLineLayout>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var (id, side, vehicles) = lines[i];
            int index = 0, count = 0;
            for (var j = 0; j < lines.Count; j++)
            {
                if (lines[j].Side != side) continue;
                if (j < i) index++;
                count++;
            }
            var (boarding, preview) = BoardPlacement.VehicleSpots(grid, traySide, side, index, count);
            placed.Add(new VehicleLineLayout(id, side, vehicles, boarding, preview));
        }
        return placed;
    }
}
