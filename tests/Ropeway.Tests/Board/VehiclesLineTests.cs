/*
 * Exercises a vehicles line on a small board: how vehicles board, leave when full, move up and
 * show their free seats. Each test calls Scene first, which builds the fixture with the given
 * vehicles and keeps it in a field for Dispose. Line then picks the board's first line, FillSeats
 * plays passengers taking seats, and ticking the fixture lets the delays and moves run. Waits are
 * mostly built from the durations in Juice, so they follow the settings.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Audio;
using Ropeway.Board;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Engine.Rendering;
using Ropeway.Settings;
using Ropeway.Tests.UI;

namespace Ropeway.Tests.Board;

public sealed class VehiclesLineTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Scene, which is why Dispose checks for null. Scene overwrites
    /// it, so a test should build one fixture only, or the earlier one is never disposed.
    /// </summary>
    private BoardFixture? _scene;

    public void Dispose() => _scene?.Dispose();

    private static JuiceSettings.VehiclesJuice Juice => SettingsFacade.Instance.JuiceSettings.Vehicles;

    private BoardFixture Scene(params (string Colour, int Capacity)[] vehicles) => Scene(null, vehicles);

    /// <summary>
    /// The optional edit works on the settings JSON, so a test can stretch one duration for its own
    /// board; null leaves the settings as they are.
    /// </summary>
    private BoardFixture Scene(Action<JsonObject>? editSettings, params (string Colour, int Capacity)[] vehicles)
    {
        _scene = new BoardFixture(board =>
        {
            board.AddRoad("N.X");
            board.AddVehiclesLine(0f, vehicles);
            board.AddTray(1);
        }, editSettings);
        return _scene;
    }

    private static VehiclesLine Line(BoardFixture scene) => scene.Board.VehiclesLines[0];

    /// <summary>
    /// A seat takes two calls, PrefillSeat and then FillSeat, so the pair must stay together and in
    /// this order. A count of zero changes nothing.
    /// </summary>
    private static void FillSeats(Vehicle vehicle, int count)
    {
        for (var i = 0; i < count; i++)
        {
            vehicle.PrefillSeat();
            vehicle.FillSeat();
        }
    }

    private static string SeatsText(Vehicle vehicle) =>
        vehicle.GameObject.Find("SeatsText")!.GetComponent<TextLabel>()!.Text;

    private static Vector3 Spot(string name, BoardFixture scene) => Line(scene).GameObject.Find(name)!.Transform.Position;

    [Fact]
    public void LevelStarted_OneVehicle_BoardsWithoutPreviewAndLineEmptiesAfterItLeaves()
    {
        var scene = Scene(("Red", 1));
        var line = Line(scene);
        var moves = 0;
        line.LineMovedEvent += () => moves++;
        var vehicle = line.BoardingVehicle!;

        Assert.Null(line.PreviewVehicle);
        Assert.False(line.IsEmpty);
        FillSeats(vehicle, 1);
        // One step more than the delay, so the departure falls inside the simulated time and not
        // on its edge.
        scene.TickSeconds(Juice.DepartureDelay + BoardFixture.Dt);

        Assert.Null(line.BoardingVehicle);
        Assert.True(line.IsEmpty);
        // Nobody waits behind the only vehicle, so its departure must not be reported as a move of
        // the line.
        Assert.Equal(0, moves);
    }

    [Fact]
    public void VehicleFilled_ThreeVehicles_SecondMovesUpAfterTheDelayAndThirdEntersPreview()
    {
        var scene = Scene(("Red", 1), ("Blue", 1), ("Green", 1));
        var line = Line(scene);
        var vehicles = line.InitVehicles;
        var moves = 0;
        line.LineMovedEvent += () => moves++;
        scene.TickSeconds(1f);

        FillSeats(vehicles[0], 1);
        // Stops two steps short of the delay: the full vehicle must still hold the boarding place.
        // The second ticked after it crosses the delay and leaves time for both moves to end.
        scene.TickSeconds(Juice.DepartureDelay - 2 * BoardFixture.Dt);
        Assert.Same(vehicles[0], line.BoardingVehicle);
        Assert.Equal(0, moves);
        scene.TickSeconds(1f);

        Assert.Equal(1, moves);
        Assert.Same(vehicles[1], line.BoardingVehicle);
        Assert.Same(vehicles[2], line.PreviewVehicle);
        Assert.True(Vector3.Distance(Spot("Boarding", scene), vehicles[1].Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Spot("Preview", scene), vehicles[2].Transform.Position) < 1e-3f);
        Assert.False(line.IsEmpty);
    }

    [Fact]
    public void FillSeat_CapacityThree_SeatsTextCountsDownVibratesPerSeatAndFullOnTheThird()
    {
        var scene = Scene(("Red", 3));
        var haptics = new CountingHaptics();
        // The counting plugin is registered before the HapticManager is created and before a seat
        // is filled, so all three impacts are counted.
        scene.Engine.AddSystem<IHapticsPlugin>(haptics);
        new GameObject("Haptics").AddComponent<HapticManager>();
        var vehicle = Line(scene).BoardingVehicle!;
        var filled = 0;
        vehicle.SeatsFilledEvent += _ => filled++;
        scene.TickSeconds(Juice.ToBoardingDuration + BoardFixture.Dt);

        var texts = new List<string> { SeatsText(vehicle) };
        for (var i = 0; i < 3; i++)
        {
            // Checked before each filling, so the event may come only with the third seat: it
            // reads 0 after the first and second, and 1 after the loop.
            Assert.Equal(0, filled);
            FillSeats(vehicle, 1);
            texts.Add(SeatsText(vehicle));
        }

        Assert.Equal(["3", "2", "1", "0"], texts);
        Assert.Equal(1, filled);
        Assert.Equal(3, haptics.LightImpacts);
    }

    [Fact]
    public void MoveToBoarding_DuringPreviewEntry_CutsTheEntryShort()
    {
        // An entry of 5 seconds is still under way after the half second ticked below, so the
        // vehicle is caught between its start and the preview spot.
        var scene = Scene(json => json["juiceSettings"]!["vehicles"]!["toPreviewDuration"] = 5f, ("Red", 1), ("Blue", 1));
        var line = Line(scene);
        var second = line.PreviewVehicle!;
        scene.TickSeconds(0.5f);
        var midway = second.Transform.Position;

        FillSeats(line.BoardingVehicle!, 1);
        scene.TickSeconds(Juice.DepartureDelay + Juice.ToBoardingDuration + 1f);

        Assert.NotEqual(Spot("Preview", scene), midway);
        Assert.Same(second, line.BoardingVehicle);
        Assert.True(Vector3.Distance(Spot("Boarding", scene), second.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void UpdateColor_ColourNameOfTheCollection_GetsThatAsset()
    {
        var scene = Scene(("Red", 1));

        // Compares references, so an equal copy of the colour asset would fail.
        Assert.Same(BoardLevel.Colour("Red"), Line(scene).BoardingVehicle!.ColorData);
    }
}
