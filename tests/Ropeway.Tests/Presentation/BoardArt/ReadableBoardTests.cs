/*
 * Checks the board's colour-free signals: shape badges on dudes and vehicles, entrance and exit
 * signs, the hatching of closed blocks and the two hover markers. The constructor installs the
 * test settings, which the tests reach through the static facade by colour name, and Dispose
 * unloads them before the engine goes. The Dude and Block helpers assemble a model with its
 * component as the tests need it. Badge tests tick once before looking, whereas the road block
 * tests read their renderers straight after the call that changes them.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Presentation.BoardArt;

// What lets a player read the board without relying on colour: the colour marks, the entrance and exit signs and the
// paint of closed blocks.
public sealed class ReadableBoardTests : IDisposable
{
    /// <summary>
    /// One frame at 60 frames a second, in seconds.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly GameEngine _engine = new(seed: 4);

    public ReadableBoardTests() => TestSettings.Install(_engine);

    public void Dispose()
    {
        // The facade is static, so settings left loaded would outlive this test and be seen by the
        // next one.
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Theory]
    [InlineData(ColorShape.Star)]
    [InlineData(ColorShape.Moon)]
    public void DudeBadge_DudeGivenAColour_ShowsThatColoursShapeSharedByEveryDude(ColorShape shape)
    {
        var color = new ColorData("Test", Color.FromHex("#88CCAA"), "test", shape);
        var first = Dude(color);
        var second = Dude(color);
        _engine.Tick(Dt);

        Assert.True(first.Badge.Enabled);
        Assert.Same(ColorShapeMeshes.Upright(shape), first.Badge.Mesh);
        // Two dudes of one colour must hold the very same mesh and material objects, not equal
        // copies.
        Assert.Same(first.Badge.Mesh, second.Badge.Mesh);
        Assert.Same(first.Badge.SharedMaterial, second.Badge.SharedMaterial);
    }

    [Fact]
    public void DudeBadge_ColourWithoutShape_ShowsNothing()
    {
        var model = Dude(new ColorData("Plain", Color.White, "plain"));
        _engine.Tick(Dt);

        Assert.False(model.Badge.Enabled);
    }

    [Fact]
    public void DudeBadge_OnTheHead_StaysTurnedToTheCameraWhicheverWayTheDudeFaces()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 8f, 6f);
        // Looking along the negated position aims the camera at the origin, where the dude stands.
        camera.Transform.Rotation = MathUtil.LookRotation(-camera.Transform.Position);
        var model = Dude(SettingsFacade.Instance.ColorDataCollection.DataByName("Yellow"));
        // Turns the dude 45° away from the axes, so a badge that merely followed the body would
        // miss the camera.
        model.Root.Transform.Rotation = MathUtil.LookRotation(new Vector3(1f, 0f, 1f));
        _engine.Tick(Dt);

        var toCamera = Vector3.Normalize(camera.Transform.Position - model.Badge.Transform.Position);
        // The badge's face is its local +Z. TransformNormal leaves out the translation, and the
        // result is normalised below because the matrix may carry scale.
        var facing = Vector3.TransformNormal(Vector3.UnitZ, model.Badge.Transform.LocalToWorldMatrix);
        // A dot product of 0.95 allows about 18° between the badge's facing and the direction to
        // the camera.
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), toCamera) > 0.95f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void VehicleBadge_InItsFirstFrame_LiesOnTheBonnetOrInFrontOfTheRoofPips(int capacity)
    {
        var model = VehicleModel.Build(null, capacity);
        var vehicle = model.Root.AddComponent<Vehicle>(v => v.Configure("Yellow", model.Seat, capacity, model.Pivot, model.Renderers,
            model.SeatsText, model.VfxSpawnLocation, model.Smoke, model.ExclamationMark, model.Animator));
        _engine.Tick(Dt);

        Assert.Same(ColorShapeMeshes.Lying(vehicle.ColorData.Shape), model.Badge.Mesh);
        // The vehicle is configured by the name Yellow only, so this also shows that the name was
        // resolved to its colour data within the first frame.
        Assert.Equal(ColorShape.Star, vehicle.ColorData.Shape);
        Assert.True(model.Badge.Enabled);
        var badge = model.Badge.Transform.LocalPosition;
        var shape = VehicleModel.ShapeFor(capacity);
        // The front is -Z; the mark never sits under a pip.
        Assert.All(model.Pips, pip => Assert.True(badge.Z < pip.Transform.LocalPosition.Z - 0.1f));
        // The height must lie above the bonnet and at most 0.02 over the roof, which covers both
        // places a badge may take.
        Assert.True(badge.Y > shape.BonnetHeight && badge.Y < shape.RoofHeight + 0.02f);
        // The front edge is at minus half the length, so the mark's centre must not hang out over
        // the bonnet.
        Assert.True(badge.Z > -shape.Length * 0.5f);
    }

    /// <summary>
    /// Built from the enum, so a newly added shape is tested without touching this list.
    /// </summary>
    public static TheoryData<ColorShape> Shapes => [.. Enum.GetValues<ColorShape>().Where(s => s != ColorShape.None)];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ColorShapeOutline_EveryShape_IsSimpleAndFitsTheUnitMark(ColorShape shape)
    {
        var outline = ColorShapeOutlines.For(shape);
        var mesh = MeshFactory.Polygon(outline);

        // Adds up the signed areas of the triangles. Half the Z of the cross product is positive
        // for a counterclockwise triangle, so a flipped one would lower the sum. A unit square cut
        // in two gives 0.5 + 0.5 = 1, matching half its signed double area of 2.
        var filled = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
            filled += face.Z * 0.5f;
        }
        Assert.True(MeshFactory.SignedDoubleArea(outline) > 0f, $"{shape} runs clockwise");
        // A crossing outline would be filled twice in places or left with holes.
        Assert.Equal(MathF.Abs(MeshFactory.SignedDoubleArea(outline)) * 0.5f, filled, 3);
        // Points must stay in the square from -1 to 1 on both axes, with 0.001 of slack for
        // rounding.
        Assert.All(outline, p => Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) <= 1.001f, $"{shape} reaches {p}"));
        // The square around the mark has area 4, so this floor rejects shapes too thin to
        // recognise.
        Assert.True(filled > 0.6f, $"{shape} covers only {filled:0.00}");
    }

    public static TheoryData<RoadBlockType, string?> SignedTypes => new()
    {
        { RoadBlockType.Entrance, "Road Entrance Mark" },
        { RoadBlockType.Exit, "Road Exit Mark" },
        { RoadBlockType.Default, null },
    };

    [Theory]
    [MemberData(nameof(SignedTypes))]
    public void RoadBlock_ByType_CarriesItsSignOnlyWhenItIsAnEntranceOrExit(RoadBlockType type, string? sign)
    {
        var block = Block(type, Vector3.Zero);

        // The null-conditional chain turns a missing renderer or mesh into null, which is just
        // what the Default row expects.
        Assert.Equal(sign, block.TypeMarkRenderer?.Mesh?.Name);
        if (sign is not null) Assert.True(block.TypeMarkRenderer!.Enabled);
    }

    [Theory]
    [InlineData("east", -1f, 0f)]
    [InlineData("west", 1f, 0f)]
    [InlineData("north", 0f, 1f)]
    [InlineData("south", 0f, -1f)]
    public void RoadBlock_DeadEndSign_OpensAwayFromItsOnlyLink(string link, float openX, float openZ)
    {
        var block = Block(RoadBlockType.Entrance, Vector3.Zero);
        // The neighbour stands far off the grid on purpose of the check: the link comes from the
        // property set below and not from the position.
        var neighbour = Block(RoadBlockType.Default, Vector3.One * 5f);
        switch (link)
        {
            case "east": block.East = neighbour; break;
            case "west": block.West = neighbour; break;
            case "north": block.North = neighbour; break;
            default: block.South = neighbour; break;
        }
        // The sign's direction is read only after this call, once the link is in place. A link to
        // the east, for example, must turn the opening west, to (-1, 0, 0).
        block.UpdateVisual();

        // The sign is drawn opening north (-Z).
        var open = Vector3.Transform(-Vector3.UnitZ, block.TypeMarkRenderer!.Transform.LocalRotation);
        Assert.True(Vector3.Distance(new Vector3(openX, 0f, openZ), open) < 1e-3f, $"opens towards {open}");
    }

    [Fact]
    public void RoadBlock_Closed_ShowsTheHatchingExactlyUntilItOpens()
    {
        var block = Block(RoadBlockType.Default, Vector3.Zero);
        var hatch = block.ClosedMarkRenderer!;
        Assert.False(hatch.Enabled);

        block.Close();
        Assert.True(hatch.Enabled);
        Assert.Same(RoadMarkMeshes.ClosedHatch, hatch.Mesh);
        // Closing twice and opening once must clear the hatching, so closes are not counted
        // against opens.
        block.Close();
        block.Open();
        Assert.False(hatch.Enabled);
    }

    [Fact]
    public void SocketModel_HoverMarkers_DifferInShapeAsWellAsInColour()
    {
        var model = SocketModel.Build(new GameObject("Socket").Transform);

        var valid = model.ValidHoverObject.GetComponent<MeshRenderer>()!;
        var invalid = model.InvalidHoverObject.GetComponent<MeshRenderer>()!;
        Assert.NotSame(valid.Mesh, invalid.Mesh);
        Assert.Same(SocketModel.DashedRingMesh, invalid.Mesh);
    }

    /// <summary>
    /// Configure hands over the model's parts before Initialize applies the colour. The model is
    /// returned, not the component, because the tests read the badge from it.
    /// </summary>
    private DudeModel Dude(ColorData color)
    {
        var model = DudeModel.Build(null);
        model.Root.AddComponent<Dude>(d => d.Configure(model.Animator, model.Body, model.ExclamationMark)).Initialize(color);
        return model;
    }

    /// <summary>
    /// The type is set before Attach adds the art, both inside the AddComponent callback, so the
    /// caller gets a block that already carries its type and renderers.
    /// </summary>
    private static RoadBlock Block(RoadBlockType type, Vector3 position)
    {
        var cell = new GameObject($"Block {type}");
        cell.Transform.Position = position;
        return cell.AddComponent<RoadBlock>(b =>
        {
            b.Configure(type);
            RoadBlockModel.Attach(b);
        });
    }
}
