/*
 * Builds the ground of a parsed board and examines the props that come out of it. Boards come from
 * the shipped level files or from Decorated, which puts a decorations object into the sample JSON
 * of BoardLayoutReaderTests. Props then runs GroundModel.Build without the meadow and lists the
 * name and world position of each mesh renderer that is not part of the board. Tests of refused
 * props stop earlier, at the problems found while parsing. The settings must be installed before a
 * board is read, which the constructor sees to.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Resources;
using Ropeway.Levels;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Levels;

/// <summary>
/// A level's decorations dress the ground around its plate: every prop stands outside the plate's rim, only low ones on
/// the side towards the camera, the same file builds the same props and other decorations build other props.
/// </summary>
public sealed class LevelDecorationsTests : IDisposable
{
    /// <summary>
    /// Renderers with these names are the board's own; any other name counts as a prop. A new part
    /// of the ground model has to be added here, or it will be measured against the rim as if it
    /// were decoration.
    /// </summary>
    private static readonly HashSet<string> BoardParts = ["Plate", "Rim", "Cone", "GroundCollider", "PlayingArea"];
    /// <summary>
    /// Only these kinds may stand on the camera's side of the plate, as they are too low to hide
    /// the board.
    /// </summary>
    private static readonly HashSet<string> LowProps = ["Rock", "Flowers", "Grass"];

    private readonly GameEngine _engine = new(seed: 5);

    public LevelDecorationsTests() => TestSettings.Install(_engine);

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    private static string Decorated(string decorations) => BoardLayoutReaderTests.With("decorations", decorations);

    private static List<(string Name, Vector3 At)> Props(BoardLayout board)
    {
        var ground = GroundModel.Build(null, board.Bounds, withMeadow: false, board.Decorations);
        var props = new List<(string, Vector3)>();
        foreach (var renderer in ground.Root.GetComponentsInChildren<MeshRenderer>())
            if (!BoardParts.Contains(renderer.GameObject.Name)) props.Add((renderer.GameObject.Name, renderer.Transform.Position));
        return props;
    }

    public static TheoryData<string> ShippedLevels => BoardSchemaTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ShippedLevel_HasItsOwnDecorations_AllOutsideThePlateAndLowTowardsTheCamera(string fileName)
    {
        var level = LevelFileReader.Read(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName, fileName));
        var board = level.Board!;
        Assert.NotNull(board.Decorations);
        var centre = board.Bounds.Center;
        // Half the plate's outer size on each axis: half the board plus the margin and the rim's
        // overhang. X is the width and Y is the depth, which lies along world z.
        var rimHalf = 0.5f * board.Bounds.Size + new Vector2(GroundModel.Margin + GroundModel.RimOverhang);

        var props = Props(board);

        Assert.True(props.Count >= 8, $"{fileName} has only {props.Count} props");
        Assert.All(props, p =>
        {
            // Takes the larger of the two axis distances, since clearing the rim on one axis is
            // enough. With half sizes 4 and 5, a prop 5 to the side and 1 forward gives max(1, -4)
            // = 1 and is outside.
            var outside = MathF.Max(MathF.Abs(p.At.X - centre.X) - rimHalf.X, MathF.Abs(p.At.Z - centre.Z) - rimHalf.Y);
            Assert.True(outside > 0.3f, $"{p.Name} at {p.At} stands on the rim of {fileName}");
            // The camera looks from the positive z side, so a tall prop has to stay at a smaller z
            // than the near edge of the rim.
            if (!LowProps.Contains(p.Name))
                Assert.True(p.At.Z < centre.Z + rimHalf.Y, $"{p.Name} at {p.At} stands between the camera and the board of {fileName}");
        });
    }

    [Fact]
    public void OtherDecorations_BuildOtherProps_AndTheSameBuildTheSame()
    {
        var forest = BoardLayoutReaderTests.Parse(Decorated("""{ "theme": "Forest", "seed": 1 }""")).Board!;
        var otherSeed = BoardLayoutReaderTests.Parse(Decorated("""{ "theme": "Forest", "seed": 2 }""")).Board!;
        var village = BoardLayoutReaderTests.Parse(Decorated("""{ "theme": "Village", "seed": 1 }""")).Board!;

        // Lists are compared entry by entry with exact positions, so the same theme and seed must
        // also give the props in the same order.
        Assert.Equal(Props(forest), Props(BoardLayoutReaderTests.Parse(Decorated("""{ "theme": "Forest", "seed": 1 }""")).Board!));
        Assert.NotEqual(Props(forest), Props(otherSeed));
        Assert.NotEqual(Props(forest), Props(village));
        Assert.Contains(Props(village), p => p.Name == "Cottage");
    }

    [Fact]
    public void HandPlacedProp_StandsWhereTheFileSays()
    {
        var board = BoardLayoutReaderTests.Parse(Decorated("""{ "theme": "Rocky", "props": [ { "kind": "Barn", "at": [2, -30], "yaw": 30, "scale": 1.5 } ] }""")).Board!;

        // The theme can add props of its own, so the barn is found by name. Its yaw and scale must
        // leave its position alone.
        var barn = Assert.Single(Props(board), p => p.Name == "Barn");

        Assert.Equal(new Vector3(2f, GroundModel.MeadowHeight, -30f), barn.At);
    }

    /// <summary>
    /// The rock shows that even a low kind may not stand on the plate, the pine that a tall one may
    /// not stand at z 30 on the near side, and the barn that 99 lies beyond the limit of 60.
    /// </summary>
    public static TheoryData<string, string> BadProps => new()
    {
        { """{ "kind": "Rock", "at": [0, 0] }""", "the Rock would cover the plate or its rim" },
        { """{ "kind": "Pine", "at": [0, 30] }""", "the Pine would stand between the camera and the board" },
        { """{ "kind": "Barn", "at": [0, 99] }""", "expected x and z from -60 to 60, found [0, 99]" },
    };

    [Theory]
    [MemberData(nameof(BadProps))]
    public void BadProp_IsRefusedWithItsPath(string prop, string problem)
    {
        var problems = BoardLayoutReaderTests.Problems(Decorated($$"""{ "theme": "Forest", "props": [ {{prop}} ] }"""));

        Assert.Contains(problems, p => p.JsonPath == "$.decorations.props[0].at" && p.Problem.StartsWith(problem));
    }

    [Fact]
    public void LowProp_MayStandOnTheNearSide()
    {
        // Uses the spot [0, 30] that is refused for the pine, so only the kind of prop makes the
        // difference.
        var board = BoardLayoutReaderTests.Parse(Decorated("""{ "theme": "Flowers", "props": [ { "kind": "Flowers", "at": [0, 30] } ] }""")).Board!;

        Assert.Single(board.Decorations!.Props);
    }
}
