/*
 * Holds one ready mesh per landmark kind, made once when the class is first used and then shared
 * by each renderer that asks for it. The static fields hand a build method to ArtDetail.Both,
 * which passes it the ArtDetail whose primitives it composes, so one recipe serves both levels of
 * detail. Each recipe starts from Base, which lays the lawn, then stacks coloured primitives
 * upwards and names the result. MapLandmarks.Build gets the meshes through MeshOf and applies
 * place, yaw and scale on the object, so the recipes work in unscaled units around the origin.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;

namespace Ropeway.Presentation.Map;

/// <summary>
/// The meshes of the landmarks the upgrade builds, in the map's soft colours, each with a low-detail version:
/// about two world units tall, standing on the ground at their origin, with a round lawn under them.
/// </summary>
public static class LandmarkArt
{
    /// <summary>
    /// Static fields initialise in textual order, so the colours must stay above the meshes: a
    /// builder run before them would read default colours instead of these.
    /// </summary>
    private static readonly Color Lawn = Color.FromHex("#B8E6A8");
    private static readonly Color Wall = Color.FromHex("#FFF6EC");
    private static readonly Color Roof = Color.FromHex("#FF8F8F");
    private static readonly Color RoofBlue = Color.FromHex("#8EB8FF");
    private static readonly Color Wood = Color.FromHex("#C99A6E");
    private static readonly Color Window = Color.FromHex("#8FC8F0");
    private static readonly Color Stone = Color.FromHex("#E4DEF2");
    private static readonly Color Water = Color.FromHex("#7FD0F5");
    private static readonly Color Gold = Color.FromHex("#FFC56E");
    private static readonly Color Stripe = Color.FromHex("#FF7A7A");

    private static readonly Mesh Cottage = ArtDetail.Both(BuildCottage);
    private static readonly Mesh Windmill = ArtDetail.Both(BuildWindmill);
    private static readonly Mesh Fountain = ArtDetail.Both(BuildFountain);
    private static readonly Mesh Lighthouse = ArtDetail.Both(BuildLighthouse);
    private static readonly Mesh Tower = ArtDetail.Both(BuildTower);
    private static readonly Mesh Balloon = ArtDetail.Both(BuildBalloon);

    /// <summary>
    /// The Balloon arm is also the fallback: a kind without an arm of its own shows a balloon
    /// rather than throwing, so a new kind needs its own arm here.
    /// </summary>
    public static Mesh MeshOf(LandmarkKind kind) => kind switch
    {
        LandmarkKind.Cottage => Cottage,
        LandmarkKind.Windmill => Windmill,
        LandmarkKind.Fountain => Fountain,
        LandmarkKind.Lighthouse => Lighthouse,
        LandmarkKind.Tower => Tower,
        _ => Balloon,
    };

    /// <summary>
    /// Starts a fresh composer on each call, so two builds share no geometry. Primitives are
    /// centred on their position: a lawn 0.08 high at y 0.04 spans 0 to 0.08, and the parts above
    /// start at about 0.08. The largest radius used is 1.25, which MapLandmarks.PlotRadius repeats
    /// by hand to keep scenery off the lawn, so a wider lawn needs that constant raised too.
    /// </summary>
    private static MeshComposer Base(ArtDetail detail, float radius) =>
        new MeshComposer().Add(detail.Cylinder(radius, 0.08f, 28), new Vector3(0f, 0.04f, 0f), Lawn);

    /// <summary>
    /// The front is the +z side. The walls end at z 0.55, and the door and windows, 0.05 thick and
    /// centred at 0.56, reach 0.585, so they stand 0.035 proud instead of sharing a plane with the
    /// wall.
    /// </summary>
    private static Mesh BuildCottage(ArtDetail detail) => Base(detail, 1.25f)
        .Add(detail.RoundedBox(new Vector3(1.5f, 0.95f, 1.1f), 0.06f, 2), new Vector3(0f, 0.55f, 0f), Wall)
        // The roof: a long box turned on its edge, and a chimney.
        .Add(detail.RoundedBox(new Vector3(0.92f, 0.92f, 1.3f), 0.05f, 2), new Vector3(0f, 1.05f, 0f), new Vector3(0f, 0f, 45f), new Vector3(1.2f, 0.78f, 1f), Roof)
        .Add(detail.RoundedBox(new Vector3(0.2f, 0.5f, 0.2f), 0.03f, 1), new Vector3(0.45f, 1.55f, -0.25f), Stone)
        .Add(detail.RoundedBox(new Vector3(0.34f, 0.55f, 0.05f), 0.04f, 1), new Vector3(0f, 0.36f, 0.56f), Wood)
        .Add(detail.RoundedBox(new Vector3(0.3f, 0.3f, 0.05f), 0.04f, 1), new Vector3(-0.48f, 0.6f, 0.56f), Window)
        .Add(detail.RoundedBox(new Vector3(0.3f, 0.3f, 0.05f), 0.04f, 1), new Vector3(0.48f, 0.6f, 0.56f), Window)
        .ToMesh("Landmark Cottage");

    private static Mesh BuildWindmill(ArtDetail detail)
    {
        var mill = Base(detail, 1.1f)
            .Add(detail.Cylinder(0.55f, 1.7f, 20), new Vector3(0f, 0.93f, 0f), Vector3.Zero, new Vector3(1f, 1f, 1f), Wall)
            .Add(detail.Cone(0.7f, 0.7f, 20), new Vector3(0f, 2.13f, 0f), RoofBlue)
            .Add(detail.RoundedBox(new Vector3(0.34f, 0.5f, 0.05f), 0.04f, 1), new Vector3(0f, 0.33f, 0.55f), Wood)
            .Add(detail.Sphere(0.14f, 10, 6), new Vector3(0f, 1.75f, 0.62f), Wood);
        // Four sails round the hub, facing the camera.
        for (var i = 0; i < 4; i++)
        {
            // The sails sit at 45, 135, 225 and 315 degrees, forming an X. The same angle places
            // the centre and turns the box, so the sail's length runs outwards from the hub.
            var angle = 45f + i * 90f;
            var radians = angle * MathF.PI / 180f;
            // For 45 degrees the centre is at x 0.44, y 2.19. A sail 1.05 long centred 0.62 out
            // runs from about 0.1 to 1.15 from the hub's axis; z 0.68 keeps it in front of the
            // wall, whose radius is 0.55.
            var centre = new Vector3(MathF.Cos(radians) * 0.62f, 1.75f + MathF.Sin(radians) * 0.62f, 0.68f);
            // The return value is dropped because Add extends the composer in place; the chained
            // calls elsewhere rely on it returning that same composer.
            mill.Add(detail.RoundedBox(new Vector3(1.05f, 0.26f, 0.04f), 0.03f, 1), centre, new Vector3(0f, 0f, angle), Vector3.One, Color.White);
        }
        return mill.ToMesh("Landmark Windmill");
    }

    /// <summary>
    /// Layers overlap slightly so that no gap shows: the basin's stone ends at y 0.35 and its water
    /// at 0.39, with a radius 0.14 smaller, which leaves a stone ring. The upper dome is a sphere
    /// flattened to 0.45 of its height, spanning about 1.2 to 1.52.
    /// </summary>
    private static Mesh BuildFountain(ArtDetail detail) => Base(detail, 1.25f)
        .Add(detail.Cylinder(1.0f, 0.3f, 28), new Vector3(0f, 0.2f, 0f), Stone)
        .Add(detail.Cylinder(0.86f, 0.06f, 28), new Vector3(0f, 0.36f, 0f), Water)
        .Add(detail.Cylinder(0.16f, 0.9f, 12), new Vector3(0f, 0.75f, 0f), Stone)
        .Add(detail.Cylinder(0.48f, 0.12f, 20), new Vector3(0f, 1.2f, 0f), Stone)
        .Add(detail.Sphere(0.36f, 14, 8), new Vector3(0f, 1.36f, 0f), Vector3.Zero, new Vector3(1f, 0.45f, 1f), Water)
        .Add(detail.Sphere(0.16f, 10, 6), new Vector3(0f, 1.62f, 0f), Water)
        .ToMesh("Landmark Fountain");

    private static Mesh BuildLighthouse(ArtDetail detail)
    {
        var house = Base(detail, 1f);
        for (var band = 0; band < 4; band++)
        {
            // Each band is 0.5 high and 0.05 narrower than the one below: radii 0.5, 0.45, 0.4 and
            // 0.35, with the last ending at y 2.08. The gallery, lamp and cap start at 2.08, 2.16
            // and 2.5, so changing the band count or height means moving them as well.
            var radius = 0.5f - band * 0.05f;
            house.Add(detail.Cylinder(radius, 0.5f, 20), new Vector3(0f, 0.33f + band * 0.5f, 0f), band % 2 == 0 ? Wall : Stripe);
        }
        return house
            .Add(detail.Cylinder(0.42f, 0.08f, 20), new Vector3(0f, 2.12f, 0f), Stone)
            .Add(detail.Cylinder(0.28f, 0.34f, 16), new Vector3(0f, 2.33f, 0f), Gold)
            .Add(detail.Cone(0.36f, 0.36f, 16), new Vector3(0f, 2.68f, 0f), Stripe)
            .ToMesh("Landmark Lighthouse");
    }

    private static Mesh BuildTower(ArtDetail detail)
    {
        var tower = Base(detail, 1f)
            .Add(detail.Cylinder(0.6f, 1.8f, 20), new Vector3(0f, 0.98f, 0f), Stone)
            .Add(detail.Cylinder(0.7f, 0.16f, 20), new Vector3(0f, 1.92f, 0f), Stone);
        // Battlements round the top, a pointed roof and a flag.
        for (var i = 0; i < 8; i++)
        {
            // Eight blocks, 45 degrees apart, stand on the rim's top at y 2.0. They keep the same
            // orientation instead of turning with the angle, and at 0.58 out their outer faces
            // reach 0.69 on the axes, just inside the rim's 0.7.
            var radians = i * MathF.PI / 4f;
            tower.Add(detail.RoundedBox(new Vector3(0.22f, 0.24f, 0.22f), 0.03f, 1),
                new Vector3(MathF.Cos(radians) * 0.58f, 2.12f, MathF.Sin(radians) * 0.58f), Stone);
        }
        return tower
            .Add(detail.Cone(0.5f, 0.8f, 16), new Vector3(0f, 2.52f, 0f), RoofBlue)
            .Add(detail.Cylinder(0.025f, 0.5f, 6), new Vector3(0f, 3.1f, 0f), Wood)
            .Add(detail.RoundedBox(new Vector3(0.36f, 0.2f, 0.03f), 0.02f, 1), new Vector3(0.19f, 3.24f, 0f), Gold)
            .Add(detail.RoundedBox(new Vector3(0.3f, 0.5f, 0.05f), 0.05f, 1), new Vector3(0f, 0.36f, 0.6f), Wood)
            .ToMesh("Landmark Tower");
    }

    /// <summary>
    /// The gold band is a second sphere, narrowed to 0.35 in x but slightly larger in y and z
    /// (0.955 against 0.935 upwards), so it shows through the red envelope as a stripe without
    /// coinciding surfaces. The cone is turned by 180 degrees to point down at the basket, and the
    /// tether spans 0.05 to 0.55, ending inside both lawn and basket.
    /// </summary>
    private static Mesh BuildBalloon(ArtDetail detail) => Base(detail, 0.9f)
        .Add(detail.RoundedBox(new Vector3(0.5f, 0.36f, 0.5f), 0.06f, 2), new Vector3(0f, 0.7f, 0f), Wood)
        .Add(detail.Cylinder(0.02f, 0.6f, 4), new Vector3(-0.2f, 1.15f, 0.2f), Wood)
        .Add(detail.Cylinder(0.02f, 0.6f, 4), new Vector3(0.2f, 1.15f, -0.2f), Wood)
        .Add(detail.Sphere(0.85f, 20, 12), new Vector3(0f, 2.1f, 0f), Vector3.Zero, new Vector3(1f, 1.1f, 1f), Stripe)
        .Add(detail.Sphere(0.86f, 20, 12), new Vector3(0f, 2.1f, 0f), Vector3.Zero, new Vector3(0.35f, 1.11f, 1.01f), Gold)
        .Add(detail.Cone(0.35f, 0.45f, 14), new Vector3(0f, 1.35f, 0f), new Vector3(180f, 0f, 0f), Vector3.One, Stripe)
        // A tether down to the lawn: the balloon stays put.
        .Add(detail.Cylinder(0.02f, 0.5f, 4), new Vector3(0f, 0.3f, 0f), Wood)
        .ToMesh("Landmark Balloon");
}
