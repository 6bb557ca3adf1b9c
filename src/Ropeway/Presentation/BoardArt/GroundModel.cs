using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The ground of a level: a thick rounded plate under the level's board area (its top at y = 0, where ropes and
/// shadows lie), a darker rim below its lip, an optional meadow around it, pines and round trees along the sides and
/// the far edge, bushes between them and a traffic cone on each corner of the plate. Everything is placed by a fixed
/// pattern from the bounds, unless the level's decorations dress the ground (<see cref="BoardDressing"/>).
/// </summary>
public sealed class GroundModel
{
    /// <summary>Plate beyond the board area on each side, in world units.</summary>
    public const float Margin = 0.7f;

    public const float PlateThickness = 0.5f;

    /// <summary>How far the darker rim reaches beyond the plate's edge.</summary>
    public const float RimOverhang = 0.25f;

    /// <summary>Height of the meadow around the plate.</summary>
    public const float MeadowHeight = -0.5f;

    /// <summary>Rows and columns of the meadow's grid: it is lit per vertex, so the fog needs the vertices.</summary>
    public const int MeadowSegments = 12;

    private const float DecorationSpacing = 1.7f;

    public static readonly Mesh PineMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cylinder(0.12f, 0.5f, 6), new Vector3(0f, 0.25f, 0f), BoardPalette.Bark)
        .Add(detail.Cone(0.62f, 1.1f, 10), new Vector3(0f, 0.95f, 0f), BoardPalette.Leaves)
        .Add(detail.Cone(0.46f, 0.85f, 10), new Vector3(0f, 1.55f, 0f), BoardPalette.LeavesLight)
        .ToMesh("Pine"));

    public static readonly Mesh RoundTreeMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cylinder(0.11f, 0.6f, 6), new Vector3(0f, 0.3f, 0f), BoardPalette.Bark)
        .Add(detail.Sphere(0.5f, 10, 6), new Vector3(0f, 1.0f, 0f), BoardPalette.Leaves)
        .Add(detail.Sphere(0.3f, 8, 5), new Vector3(0.22f, 1.32f, 0.12f), BoardPalette.LeavesLight)
        .ToMesh("Round Tree"));

    public static readonly Mesh BushMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Sphere(0.36f, 9, 5), new Vector3(0f, 0.2f, 0f), Vector3.Zero, new Vector3(1f, 0.8f, 1f), BoardPalette.LeavesLight)
        .Add(detail.Sphere(0.26f, 8, 5), new Vector3(0.32f, 0.14f, 0.08f), Vector3.Zero, new Vector3(1f, 0.8f, 1f), BoardPalette.Leaves)
        .Add(detail.Sphere(0.14f, 6, 4), new Vector3(-0.36f, 0.05f, 0.2f), Vector3.Zero, new Vector3(1f, 0.6f, 1f), BoardPalette.Pebble)
        .ToMesh("Bush"));

    public static readonly Mesh TrafficConeMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.RoundedBox(new Vector3(0.34f, 0.05f, 0.34f), 0.04f, 1), new Vector3(0f, 0.025f, 0f), BoardPalette.ConeOrange)
        .Add(detail.Cone(0.13f, 0.42f, 10), new Vector3(0f, 0.26f, 0f), BoardPalette.ConeOrange)
        .Add(detail.Cylinder(0.093f, 0.07f, 10), new Vector3(0f, 0.23f, 0f), BoardPalette.ConeStripe)
        .ToMesh("Traffic Cone"));

    private GroundModel(GameObject root, MeshRenderer plate, int decorationCount)
    {
        Root = root;
        Plate = plate;
        DecorationCount = decorationCount;
    }

    public GameObject Root { get; }

    /// <summary>The plate's renderer.</summary>
    public MeshRenderer Plate { get; }

    /// <summary>Trees, bushes and cones placed around the board.</summary>
    public int DecorationCount { get; }

    /// <summary>
    /// Builds the ground for a board covering <paramref name="bounds"/> (road, queues, tray and vehicle spots) under
    /// <paramref name="parent"/>; <paramref name="withMeadow"/> adds the wide meadow, for scenes that have none.
    /// </summary>
    /// <paramref name="decorations"/>, when given, dresses the ground around the plate instead of the plain pattern.
    public static GroundModel Build(Transform? parent, LevelBounds bounds, bool withMeadow = false, LevelDecorations? decorations = null)
    {
        var root = new GameObject("Ground", parent);
        var centre = bounds.Center with { Y = 0f };
        var plateSize = new Vector2(MathF.Max(bounds.Size.X, 1f) + 2f * Margin, MathF.Max(bounds.Size.Y, 1f) + 2f * Margin);
        var plate = Solid(root.Transform, "Plate", MeshFactory.RoundedBox(new Vector3(plateSize.X, PlateThickness, plateSize.Y), 0.4f, 3),
            BoardMaterials.Plate, centre - new Vector3(0f, PlateThickness * 0.5f, 0f));
        Solid(root.Transform, "Rim", MeshFactory.RoundedBox(new Vector3(plateSize.X + 2f * RimOverhang, PlateThickness - 0.1f, plateSize.Y + 2f * RimOverhang), 0.45f, 3),
            BoardMaterials.PlateRim, centre - new Vector3(0f, PlateThickness * 0.5f + 0.07f, 0f));
        if (withMeadow)
            Solid(root.Transform, "Meadow", MeshFactory.Plane(160f, 160f, MeadowSegments), BoardMaterials.Meadow, centre + new Vector3(0f, MeadowHeight, -20f));

        var count = 0;
        var half = plateSize * 0.5f;
        // Cones stand just inside the plate's corners.
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)])
        {
            var at = centre + new Vector3(corner.X * (half.X - 0.3f), 0f, corner.Y * (half.Y - 0.3f));
            Decoration(root.Transform, "Cone", TrafficConeMesh, at, 45f * corner.X, 1f);
            count++;
        }
        if (decorations is not null)
            return new GroundModel(root, plate, count + BoardDressing.Build(root.Transform, centre, half + new Vector2(RimOverhang), decorations));
        // Trees and bushes in a band beyond the left, right and far edges.
        var sideX = half.X + 0.9f;
        var rows = Math.Max(1, (int)MathF.Ceiling(plateSize.Y / DecorationSpacing));
        for (var i = 0; i <= rows; i++)
        {
            var z = centre.Z - half.Y + plateSize.Y * i / rows;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var index = i * 2 + (side > 0f ? 1 : 0);
                var at = new Vector3(centre.X + side * (sideX + (index % 3) * 0.35f), MeadowHeight, z);
                PlaceGreenery(root.Transform, index, at);
                count++;
            }
        }
        var columns = Math.Max(1, (int)MathF.Ceiling(plateSize.X / DecorationSpacing));
        for (var i = 0; i <= columns; i++)
        {
            var x = centre.X - half.X + plateSize.X * i / columns;
            var at = new Vector3(x, MeadowHeight, centre.Z - half.Y - 1f - (i % 2) * 0.4f);
            PlaceGreenery(root.Transform, i + 1, at);
            count++;
        }
        return new GroundModel(root, plate, count);
    }

    private static void PlaceGreenery(Transform parent, int index, Vector3 at)
    {
        // A repeating pattern of pine, bush, round tree with gently varied sizes.
        var scale = 0.85f + (index * 7 % 5) * 0.08f;
        switch (index % 3)
        {
            case 0:
                Decoration(parent, "Pine", PineMesh, at, index * 37f, scale);
                break;
            case 1:
                Decoration(parent, "Bush", BushMesh, at, index * 53f, scale);
                break;
            default:
                Decoration(parent, "Round Tree", RoundTreeMesh, at, index * 29f, scale);
                break;
        }
    }

    private static void Decoration(Transform parent, string name, Mesh mesh, Vector3 position, float yaw, float scale) =>
        Decoration(parent, name, mesh, position, yaw, scale, BoardMaterials.Decoration, shadow: true);

    internal static void Decoration(Transform parent, string name, Mesh mesh, Vector3 position, float yaw, float scale, Material material, bool shadow)
    {
        var item = new GameObject(name, parent);
        item.Transform.LocalPosition = position;
        item.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));
        item.Transform.LocalScale = new Vector3(scale);
        item.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastsShadowBlob = shadow;
        });
    }

    private static MeshRenderer Solid(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var solid = new GameObject(name, parent);
        solid.Transform.LocalPosition = position;
        return solid.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
