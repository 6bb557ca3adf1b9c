/*
 * Assembles the map road from its settings in one pass. Build computes the control points, gives
 * them to the spline, and then hangs on that one spline the ribbons, the node objects and the two
 * followers. The private helpers each create one kind of object and return the component that
 * Build must pass on. RoadController is configured with the nodes and level markers, and
 * SplineFollowerController after it, since it takes the road along with the drawn ribbon and both
 * followers. The root stays inactive until the wiring is done.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Splines;
using Ropeway.Flow;
using Ropeway.Presentation.Palettes;
using Ropeway.Settings.Palettes;

namespace Ropeway.Presentation.Map;

/// <summary>
/// Builds the trophy road's object tree: the road object with its spline, <see cref="RoadController"/> and
/// <see cref="SplineFollowerController"/>; the road ribbons (kerb, road, the drawn stretch); one node object per
/// control point, with a numbered marker on every level node; the effects riding at the tip of the drawn road, the
/// travelling marker of the object style; and the scenery. The game flow deactivates the whole road during play.
/// </summary>
public static class MapBuilder
{
    public const string RoadName = "MapRoad";
    public const string LevelNumberReference = "MapLevelNumber";

    /// <summary>
    /// Total over both sides, so the kerb shows 0.18 on each side of the road.
    /// </summary>
    private const float KerbExtraWidth = 0.36f;
    /// <summary>
    /// Multiplied by the number of control points to get the sections of a whole ribbon: 27 points
    /// give 270.
    /// </summary>
    private const int SectionsPerPoint = 10;

    /// <summary>Builds the road under <paramref name="parent"/>; <paramref name="mapView"/> is the transform that glides along it.</summary>
    public static RoadController Build(Transform? parent, Vector3 position, MapSettings settings, LevelsContainer levels, Transform mapView,
        PaletteLibrary palettes, bool developerKeys)
    {
        var layout = settings.Road;
        // Created inactive and switched on as the last step, so that components do not become
        // enabled while the objects they refer to are still being made.
        var root = new GameObject(RoadName, parent, active: false);
        root.Transform.LocalPosition = position;
        var points = RoadPoints(layout);
        var spline = root.AddComponent<SplineComputer>(c => c.SetPoints(points));
        var sections = points.Length * SectionsPerPoint;

        // The three ribbons follow the same curve and differ in lift, 0.015 apart, so that road
        // covers kerb and drawn stretch covers road without flickering. Keep the lifts in this
        // order.
        Ribbon(root.Transform, "Kerb", spline, MapMaterials.Kerb, layout.RoadWidth + KerbExtraWidth, 0.015f, sections);
        Ribbon(root.Transform, "Road", spline, MapMaterials.Road, layout.RoadWidth, 0.03f, sections);
        var drawn = Ribbon(root.Transform, "DrawnRoad", spline, MapMaterials.RoadDone, layout.RoadWidth * 0.6f, 0.045f, sections);

        var nodes = new GameObject("Nodes", root.Transform).Transform;
        var renderers = new List<SplineNodeRenderer>(layout.MaxRenderers);
        var numberColor = palettes.Reference(LevelNumberReference);
        for (var point = 0; point < points.Length; point++)
        {
            var node = new GameObject($"Node {point}", nodes);
            spline.SetNode(point, node);
            // Every control point gets a node object, but only those from NodesStartOffset on, up
            // to MaxRenderers of them, get a marker. With an offset of 3 and 20 renderers, points
            // 3 to 22 are marked and point 3 is entry 0 of the list, so list indices and point
            // indices differ by the offset.
            var marker = point - layout.NodesStartOffset;
            if (marker >= 0 && marker < layout.MaxRenderers) renderers.Add(NodeMarker(node, settings, numberColor));
        }

        var vfxFollower = ProgressTip(root.Transform, spline);
        var markerFollower = TravellingMarker(root.Transform, spline);
        MapScenery.Build(root.Transform, spline, layout, settings.Scenery, layout.MaxRenderers);

        var road = root.AddComponent<RoadController>(r => r.Configure(spline, nodes, layout, levels, renderers));
        root.AddComponent<SplineFollowerController>(f =>
            f.Configure(road, levels, mapView, settings.Progress, markerFollower, drawn, vfxFollower, developerKeys));
        root.SetActive(true);
        return road;
    }

    /// <summary>The control points: straight in before the first level node, then swinging from side to side, nodes a fixed step apart.</summary>
    public static Vector3[] RoadPoints(MapRoadLayout layout)
    {
        // Run-in, level nodes and run-out together: 3 + 20 + 4 gives 27 points. A negative sum
        // would make the array allocation throw.
        var count = layout.NodesStartOffset + layout.MaxRenderers + layout.NodesEndOffset;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var step = i - layout.NodesStartOffset;
            // The first level node has step 0 and sine 0, so the swing joins the straight run-in
            // without a jump. At 1.05 radians a step the pattern repeats about every six nodes: 0,
            // 0.87, 0.86, about 0, -0.87, -0.86 times HorizontalOffset.
            var swing = step < 0 ? 0f : layout.HorizontalOffset * MathF.Sin(step * 1.05f);
            // The road starts at StartDistance and, with a positive VerticalDistance, runs towards
            // negative z.
            points[i] = new Vector3(swing, 0f, layout.StartDistance - i * layout.VerticalDistance);
        }
        return points;
    }

    private static SplinePathGenerator Ribbon(Transform parent, string name, SplineComputer spline, Material material, float width, float lift, int sections)
    {
        var ribbon = new GameObject(name, parent);
        // The path component comes first because the renderer added below takes its Mesh from it.
        var path = ribbon.AddComponent<SplinePathGenerator>(p =>
        {
            p.Width = width;
            p.Lift = lift;
            p.Sections = sections;
            p.Spline = spline;
        });
        ribbon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = path.Mesh;
            r.SharedMaterial = material;
        });
        return path;
    }

    /// <summary>
    /// Builds the pedestal, number and burst as children of the node, then adds the
    /// SplineNodeRenderer last, because its Configure needs all three.
    /// </summary>
    private static SplineNodeRenderer NodeMarker(GameObject node, MapSettings settings, GraphicsColorReference numberColor)
    {
        var pedestal = new GameObject("Pedestal", node.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MapArt.NodeMesh;
            r.SharedMaterial = MapMaterials.Node;
            r.ColorOverride = settings.NodeColor;
            r.CastsShadowBlob = true;
        });
        var number = new GameObject("Number", node.Transform);
        // The pedestal's top is at 0.29, so the number floats 0.66 above it.
        number.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        var label = number.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 0.95f;
            l.OutlineColor = Color.FromHex("#4B4F73");
            l.OutlineWidth = 0.07f;
        });
        // The label's fill colour is left to this mutator, which gets the palette reference; only
        // the outline is fixed above.
        number.AddComponent<GraphicsColorMutator>(m => m.Configure(numberColor, null, label));
        number.AddComponent<Billboard>();
        var burst = NodeBurst(node.Transform);
        return node.AddComponent<SplineNodeRenderer>(r => r.Configure(label, burst, pedestal, settings.Node));
    }

    private static GameObject NodeBurst(Transform node)
    {
        // Left inactive for the node's renderer to use. PlayOnAwake keeps its default of true in
        // ConeParticles, so activating the object is what sets the burst off.
        var burst = new GameObject("ReachedBurst", node, active: false);
        burst.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        burst.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        new ConeParticles
        {
            // No emission rate is given, so the effect is the single burst of 36, which fits under
            // the cap of 40. The longest life, 1.1 seconds, ends within the 1.2 second play.
            Duration = 1.2f,
            BurstCount = 36,
            MaxParticles = 40,
            Lifetime = new ValueRange(0.6f, 1.1f),
            Speed = new ValueRange(3f, 5.5f),
            Size = new ValueRange(0.14f, 0.26f),
            StartColor = Color.FromHex("#FFD36E"),
            SecondStartColor = Color.FromHex("#FF8FB8"),
            Gravity = new Vector3(0f, -7f, 0f),
            ShapeRadius = 0.4f,
            ShapeAngle = 40f,
        }.AddTo(burst);
        return burst;
    }

    private static SplineFollower ProgressTip(Transform parent, SplineComputer spline)
    {
        var tip = new GameObject("ProgressTip", parent);
        var follower = tip.AddComponent<SplineFollower>(f =>
        {
            f.Offset = new Vector3(0f, 0.1f, 0f);
            f.Spline = spline;
        });
        // A child of the follower's object, so it rides along while keeping its own turn, which
        // stands the cone upright. ConeParticles simulates in world space, so sparkles already
        // emitted stay behind as the tip moves on.
        var sparkles = new GameObject("Sparkles", tip.Transform);
        sparkles.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        new ConeParticles
        {
            // Loops but starts with emission off, so nothing shows until it is enabled. At 45 a
            // second and at most 0.7 seconds of life, about 32 are alive at once, well below the
            // cap of 60.
            Duration = 1f,
            Looping = true,
            EmissionRate = 45f,
            EmissionEnabled = false,
            MaxParticles = 60,
            Lifetime = new ValueRange(0.35f, 0.7f),
            Speed = new ValueRange(1f, 2.2f),
            Size = new ValueRange(0.1f, 0.2f),
            StartColor = Color.FromHex("#FFF3B0"),
            SecondStartColor = Color.FromHex("#FFC56E"),
            Gravity = new Vector3(0f, -2f, 0f),
            ShapeRadius = 0.25f,
            ShapeAngle = 30f,
        }.AddTo(sparkles);
        return follower;
    }

    private static SplineFollower TravellingMarker(Transform parent, SplineComputer spline)
    {
        var marker = new GameObject("Marker", parent);
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MapArt.MarkerMesh;
            r.SharedMaterial = MapMaterials.Marker;
            r.CastsShadowBlob = true;
        });
        return marker.AddComponent<SplineFollower>(f =>
        {
            // MarkerMesh has its underside at the origin, so a lift of 0.3 just clears the
            // pedestals, which end at 0.29.
            f.Offset = new Vector3(0f, 0.3f, 0f);
            f.Spline = spline;
        });
    }
}
