/*
 * Builds the board's models from code and checks their meshes, materials, child objects and
 * animation in a bare engine with test settings. Simple models are inspected right after Build.
 * The tray cell and the vehicle are also joined to their game components, which then drive the
 * model's parts. Anything that moves is advanced by fixed frames, through Run or single ticks, so
 * timing does not depend on the machine.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Levels;
using Ropeway.Presentation;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Presentation.BoardArt;

public sealed class BoardModelsTests : IDisposable
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A fixed seed makes whatever draws on the engine's random numbers repeat from run to run.
    /// </summary>
    private readonly GameEngine _engine = new(seed: 11);

    public BoardModelsTests() => TestSettings.Install(_engine);

    /// <summary>
    /// The settings are static and would remain for the next test, so they are unloaded here along
    /// with the engine.
    /// </summary>
    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnchorModel_Build_ShowsTheSharedLookOfItsKind(bool frozen)
    {
        var anchor = new GameObject("Anchor");

        var model = AnchorModel.Build(anchor.Transform, frozen);

        // Compared by reference: anchors of one kind share a single mesh and material, and a copy
        // with equal contents would fail.
        Assert.Same(frozen ? AnchorModel.FrozenMesh : AnchorModel.DefaultMesh, model.Renderer.Mesh);
        Assert.Same(frozen ? AnchorModel.FrozenMaterial : AnchorModel.DefaultMaterial, model.Renderer.SharedMaterial);
        Assert.Same(anchor.Transform, model.Visual.Transform.Parent);
    }

    [Fact]
    public void SocketModel_Build_ShowsOnlyTheDefaultMarker()
    {
        var model = SocketModel.Build(new GameObject("Socket").Transform);

        Assert.True(model.DefaultObject.ActiveSelf);
        Assert.False(model.PreviousObject.ActiveSelf);
        Assert.False(model.ValidHoverObject.ActiveSelf);
        Assert.False(model.InvalidHoverObject.ActiveSelf);
        Assert.Same(SocketModel.BaseMesh, model.Rim.Mesh);
    }

    [Fact]
    public void SocketModel_HoverMarkerShown_Pulses()
    {
        var model = SocketModel.Build(new GameObject("Socket").Transform);
        model.ValidHoverObject.SetActive(true);
        // Widths are rounded to three decimals, so tiny differences do not count as movement. Over
        // 30 frames, half a second, a pulse has to give more than five distinct values.
        var widths = new HashSet<float>();

        for (var i = 0; i < 30; i++)
        {
            _engine.Tick(Dt);
            widths.Add(MathF.Round(model.ValidHoverObject.Transform.LocalScale.X, 3));
        }

        Assert.True(widths.Count > 5);
        // The pulse widens the marker but leaves its height alone.
        Assert.Equal(1f, model.ValidHoverObject.Transform.LocalScale.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TrayCellModel_WithTrayCell_ShowsTheLockExactlyWhileLocked(bool locked)
    {
        var cellObject = new GameObject("Cell");
        var model = TrayCellModel.Build(cellObject.Transform, locked);
        // The cell receives the model's own renderer and lock icon, so what it changes later can
        // be read back from the model.
        var cell = cellObject.AddComponent<TrayCell>(c =>
            c.Configure(locked, model.Renderer, TrayCellModel.UnlockedMaterial, TrayCellModel.LockedMaterial, model.LockIcon));
        Assert.Equal(locked, model.LockIcon.ActiveSelf);

        cell.UpdateCell(locked);
        Assert.Equal(locked, model.LockIcon.ActiveSelf);
        Assert.Same(locked ? TrayCellModel.LockedMaterial : TrayCellModel.UnlockedMaterial, model.Renderer.SharedMaterial);

        // Also called for the cell that is already unlocked, where it must change nothing.
        cell.UnlockCell();
        Assert.False(model.LockIcon.ActiveSelf);
        Assert.Same(TrayCellModel.UnlockedMaterial, model.Renderer.SharedMaterial);
    }

    /// <summary>
    /// The rows sit on the edges between shapes: up to 3 seats is a Car, 4 to 6 a Van, and from 7
    /// on a Bus.
    /// </summary>
    [Theory]
    [InlineData(1, "Car")]
    [InlineData(3, "Car")]
    [InlineData(4, "Van")]
    [InlineData(6, "Van")]
    [InlineData(7, "Bus")]
    [InlineData(12, "Bus")]
    public void VehicleModel_Build_SizesTheBodyAndPutsOnePipPerSeat(int capacity, string shape)
    {
        var model = VehicleModel.Build(null, capacity);

        Assert.Equal(shape, VehicleModel.ShapeFor(capacity).Name);
        // Assert.Single returns the one element it finds, so this line checks both the number of
        // renderers and the mesh.
        Assert.Same(VehicleModel.ShapeFor(capacity).Body, Assert.Single(model.Renderers).Mesh);
        Assert.Equal(capacity, model.Pips.Count);
        Assert.All(model.Pips, pip => Assert.Same(VehicleModel.PipMesh, pip.Mesh));
        Assert.False(Assert.Single(model.Smoke).EmissionEnabled);
        Assert.False(model.ExclamationMark.ActiveSelf);
    }

    /// <summary>
    /// Seats are counted down on the text while the roof pips fill up: with 3 seats and one taken,
    /// the text reads 2 and pip 0 alone is lit.
    /// </summary>
    [Fact]
    public void VehicleModel_WithVehicle_FillsRoofPipsAndCountsSeatsDown()
    {
        var (model, vehicle) = Vehicle(capacity: 3);
        vehicle.MoveToBoarding(Vector3.Zero);
        Run(0.5f);
        Assert.Equal("3", model.SeatsText.Text);
        Assert.True(model.SeatsText.Enabled);

        // Both calls concern the same seat, so together they lower the count by one, not by two.
        vehicle.PrefillSeat();
        vehicle.FillSeat();
        Run(0.1f);

        Assert.Equal("2", model.SeatsText.Text);
        // The taken seat lights up white and bulges; the free ones are dimples in a shade of the vehicle's colour.
        Assert.Null(model.Pips[0].ColorOverride);
        Assert.NotNull(model.Pips[1].ColorOverride);
        Assert.True(model.Pips[0].Transform.LocalScale.Y > model.Pips[1].Transform.LocalScale.Y);
        Assert.Same(vehicle.ColorData.VehicleMaterial, model.Renderers[0].SharedMaterial);
    }

    [Fact]
    public void VehicleModel_DriveAway_LeavesTheSpotAndVanishes()
    {
        var (model, vehicle) = Vehicle(capacity: 2);
        vehicle.MoveToBoarding(Vector3.Zero);
        Run(0.5f);
        // The parent of the pivot is what travels, so the distance is measured there. It has to be
        // taken before the vehicle leaves.
        var drive = model.Pivot.Parent!;

        vehicle.DriveAway();
        // At three quarters of the leave time the vehicle is still under way; the second run
        // brings the total to 1.75 times the duration, well past the end.
        Run(VehicleModel.LeaveDuration * 0.75f);
        Assert.True(Vector3.Distance(Vector3.Zero, drive.Position) > 1f, $"drive at {drive.Position}");
        Run(VehicleModel.LeaveDuration);

        Assert.Equal(VehicleModel.LeaveState, model.Animator.GetCurrentStateInfo(0).Name);
        Assert.False(drive.GameObject.ActiveSelf);
        Assert.False(model.SeatsText.Enabled);
        // Errors raised inside a tick are collected by the engine, so an empty list shows that the
        // switched-off vehicle caused none.
        Assert.Empty(_engine.Errors);
    }

    [Fact]
    public void ExclamationMarkModel_SwitchedOn_PopsInTurnedToTheCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Placed above and to one side, so a mark that kept its default rotation would not match
        // the camera by chance.
        camera.Transform.Position = new Vector3(0f, 10f, 8f);
        camera.Transform.LookAt(Vector3.Zero);
        var mark = ExclamationMarkModel.Build(new GameObject("Owner").Transform, 1f);
        var icon = mark.Transform.Find("Icon")!;
        Assert.False(mark.ActiveSelf);

        mark.SetActive(true);
        _engine.Tick(Dt);
        // One frame after being switched on the icon must still be small, which shows that it
        // grows and does not appear at full size.
        Assert.True(icon.LocalScale.X < 0.5f, $"icon scale {icon.LocalScale}");
        Run(0.6f);

        Assert.Equal(Vector3.One, icon.LocalScale);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(1f - MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, mark.Transform.Rotation)) < 1e-5f);
    }

    [Fact]
    public void GroundModel_Build_CoversTheBoardWithMarginAndDecoratesAroundIt()
    {
        // Centre (0, 0, 1) and size 6 by 8 put the right edge at 0 + 3 and the far edge at 1 + 4.
        // The off-centre Z would expose a plate built around the origin.
        var bounds = new LevelBounds(new Vector3(0f, 0f, 1f), new Vector2(6f, 8f));

        var model = GroundModel.Build(null, bounds);

        var plate = model.Plate.WorldBounds;
        // The top of the plate lies at height 0, level with the board.
        Assert.Equal(0f, plate.Max.Y, 3);
        Assert.Equal(3f + GroundModel.Margin, plate.Max.X, 2);
        Assert.Equal(1f + 4f + GroundModel.Margin, plate.Max.Z, 2);
        Assert.True(model.DecorationCount >= 10);
        var renderers = model.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.True(r.Mesh!.IsReadOnly));
    }

    /// <summary>
    /// The model comes first because the vehicle is configured with its parts and sits on its root.
    /// One frame passes before the test receives them.
    /// </summary>
    private (VehicleModel Model, Vehicle Vehicle) Vehicle(int capacity)
    {
        var model = VehicleModel.Build(null, capacity);
        var vehicle = model.Root.AddComponent<Vehicle>(v => v.Configure("Red", model.Seat, capacity, model.Pivot, model.Renderers,
            model.SeatsText, model.VfxSpawnLocation, model.Smoke, model.ExclamationMark, model.Animator));
        _engine.Tick(Dt);
        return (model, vehicle);
    }

    /// <summary>
    /// Ticks whole frames until their sum reaches the time asked for, so a time that is no multiple
    /// of Dt is overshot by less than one frame, and zero runs none.
    /// </summary>
    private void Run(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Dt) _engine.Tick(Dt);
    }
}
