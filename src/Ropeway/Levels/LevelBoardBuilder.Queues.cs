using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;

namespace Ropeway.Levels;

/// <summary>The queues around the road: the vehicle lines beside the board, the tray, and the dude lines at the entrances.</summary>
public sealed partial class LevelBoardBuilder
{
    /// <summary>Object name of a dude: its line's id and its one-based place in the queue, "D1.3".</summary>
    public static string DudeName(string lineId, int index) => $"{lineId}.{index + 1}";

    /// <summary>Object name of a vehicle: its line's id and its one-based place in the line, "V1.2".</summary>
    public static string VehicleName(string lineId, int index) => $"{lineId}.{index + 1}";

    /// <summary>How far behind its preview spot a vehicle waits until its line calls it, in world units: out of view.</summary>
    public const float WaitingDistance = 40f;

    private List<VehiclesLine> BuildVehiclesLines()
    {
        var holder = new GameObject("VehiclesLines", _root.Transform);
        var lines = new List<VehiclesLine>(_board.VehicleLines.Count);
        foreach (var layout in _board.VehicleLines) lines.Add(BuildVehiclesLine(holder.Transform, layout));
        return lines;
    }

    // The vehicles of a line wait out of view far behind the preview spot, facing the board; each is brought in from
    // one preview offset behind the spot when the line calls it.
    private static VehiclesLine BuildVehiclesLine(Transform holder, VehicleLineLayout layout)
    {
        var lineObject = new GameObject(layout.Id, holder);
        lineObject.Transform.Position = layout.BoardingPosition;
        var boarding = Spot(lineObject.Transform, "Boarding", layout.BoardingPosition);
        var preview = Spot(lineObject.Transform, "Preview", layout.PreviewPosition);
        var vehiclesHolder = new GameObject("Vehicles", lineObject.Transform).Transform;
        var facing = MathUtil.LookRotation(layout.Forward);
        var waiting = layout.PreviewPosition - layout.Forward * WaitingDistance;
        var vehicles = new List<Vehicle>(layout.Vehicles.Count);
        for (var i = 0; i < layout.Vehicles.Count; i++)
            vehicles.Add(BuildVehicle(vehiclesHolder, VehicleName(layout.Id, i), layout.Vehicles[i], waiting, facing));
        return lineObject.AddComponent<VehiclesLine>(l => l.Configure(boarding, preview, vehicles, vehiclesHolder));
    }

    private static Transform Spot(Transform line, string name, Vector3 position)
    {
        var spot = new GameObject(name, line).Transform;
        spot.Position = position;
        return spot;
    }

    // Seats already taken at the start are not the level's to fill: the vehicle has only its free seats.
    private static Vehicle BuildVehicle(Transform holder, string name, VehicleLayout layout, Vector3 position, Quaternion facing)
    {
        var model = VehicleModel.Build(holder, layout.FreeSeats, name: name);
        model.Root.Transform.Position = position;
        model.Root.Transform.Rotation = facing;
        return model.Root.AddComponent<Vehicle>(v => v.Configure(layout.ColorName, model.Seat, layout.FreeSeats, model.Pivot, model.Renderers,
            model.SeatsText, model.VfxSpawnLocation, model.Smoke, model.ExclamationMark, model.Animator));
    }

    private BaseTray BuildTray()
    {
        var trayObject = new GameObject("Tray", _root.Transform);
        var cells = new List<TrayCell>(_board.Tray.Cells.Count);
        foreach (var layout in _board.Tray.Cells) cells.Add(BuildTrayCell(trayObject.Transform, layout));
        return trayObject.AddComponent<BaseTray>(t => t.Configure(cells));
    }

    private static TrayCell BuildTrayCell(Transform tray, TrayCellLayout layout)
    {
        var cellObject = new GameObject($"Cell {layout.Index + 1}", tray);
        cellObject.Transform.Position = layout.Position;
        var model = TrayCellModel.Build(cellObject.Transform, layout.Locked);
        return cellObject.AddComponent<TrayCell>(c =>
            c.Configure(layout.Locked, model.Renderer, TrayCellModel.UnlockedMaterial, TrayCellModel.LockedMaterial, model.LockIcon));
    }

    private void BuildDudesLines()
    {
        var holder = new GameObject("DudesLines", _root.Transform);
        foreach (var layout in _board.DudeLines) BuildDudesLine(holder.Transform, layout);
    }

    // Dudes stand at their queue slots facing the entrance, the head on the cell beside it, each dressed in its colour.
    private void BuildDudesLine(Transform holder, DudeLineLayout layout)
    {
        var lineObject = new GameObject(layout.Id, holder);
        lineObject.Transform.Position = layout.HeadPosition;
        var facing = MathUtil.LookRotation(layout.Facing);
        var colors = layout.DudeColors;
        var collection = SettingsFacade.Instance.ColorDataCollection;
        var dudes = new List<Dude>(colors.Count);
        for (var i = 0; i < colors.Count; i++)
        {
            var model = DudeModel.Build(lineObject.Transform, DudeName(layout.Id, i));
            model.Root.Transform.Position = layout.SlotPosition(i);
            model.Root.Transform.Rotation = facing;
            var dude = model.Root.AddComponent<Dude>(d => d.Configure(model.Animator, model.Body, model.ExclamationMark));
            dude.Initialize(collection.DataByName(colors[i]));
            dudes.Add(dude);
        }
        var entrance = _blocks[layout.Entrance.Index];
        lineObject.AddComponent<DudesLine>(l => l.Configure(entrance, dudes, layout.SlotOffset, lineObject.Transform, layout.Groups));
    }
}
