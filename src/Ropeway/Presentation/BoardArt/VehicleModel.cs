using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.Palettes;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// A rounded toy vehicle facing -Z, sized by its seats: a car up to 3, a van up to 6, a bus beyond. Its body renderer
/// takes the colour's vehicle material; windows, lights and bumpers are one trim mesh and each wheel casts a small
/// shadow of its own. One pip per seat sits on the roof and lights up as dudes board, the seats-left number floats
/// above it, smoke puffs from the exhaust while it moves, and its animator's "Leave" state turns it right out of its
/// spot and drives it off along the board's edge, shrinking away. Object tree: root (animator; add the vehicle here;
/// lines move and turn it so that its forward points from the preview spot to the boarding spot) / "Drive" (moved by
/// "Leave") / "Pivot" (the part that bounces) / body, trim, wheels, pips, "Seat".
/// </summary>
public sealed class VehicleModel
{
    public const string ParkedState = "Parked";
    public const string LeaveState = "Leave";

    /// <summary>The shared colour value (content/Palettes/color-references.json) of the seats-left number.</summary>
    public const string SeatsLabelColorReference = "VehicleSeatsLabel";

    /// <summary>Seconds the "Leave" animation takes.</summary>
    public const float LeaveDuration = 1.3f;

    private const float Width = VehicleShape.Width;

    /// <summary>Half the width of the colour mark, in world units (smaller where a bonnet is short).</summary>
    public const float BadgeSize = 0.15f;

    // A bonnet shorter than this carries no mark: the roof does, in front of the pips, over this much of its length.
    private const float MinBonnetForBadge = 0.24f;
    private const float RoofBadgeLength = 0.4f;

    public static readonly VehicleShape Car = VehicleShape.Build("Car", length: 1.3f, upperLength: 0.74f, upperShift: 0.1f, upperHeight: 0.3f);
    public static readonly VehicleShape Van = VehicleShape.Build("Van", length: 1.75f, upperLength: 1.3f, upperShift: 0.12f, upperHeight: 0.34f);
    public static readonly VehicleShape Bus = VehicleShape.Build("Bus", length: 2.35f, upperLength: 2.15f, upperShift: 0.05f, upperHeight: 0.36f);

    public static readonly Mesh PipMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Sphere(1f, 8, 5), Vector3.Zero, Vector3.Zero, new Vector3(1f, 0.55f, 1f), Color.White)
        .ToMesh("Seat Pip"), ArtDetail.RoundLowDetailBelowPixels);

    public static readonly AnimatorController Controller = BuildController();

    private VehicleModel(GameObject root, Transform pivot, Transform seat, MeshRenderer[] renderers, MeshRenderer[] pips,
        TextLabel seatsText, Transform vfxSpawnLocation, ParticleEmitter smoke, GameObject exclamationMark, Animator animator, MeshRenderer badge)
    {
        Badge = badge;
        Root = root;
        Pivot = pivot;
        Seat = seat;
        Renderers = renderers;
        Pips = pips;
        SeatsText = seatsText;
        VfxSpawnLocation = vfxSpawnLocation;
        Smoke = [smoke];
        ExclamationMark = exclamationMark;
        Animator = animator;
    }

    /// <summary>The vehicle's object: add the <c>Vehicle</c> component here; lines move and turn it.</summary>
    public GameObject Root { get; }

    /// <summary>The part that bounces when a seat fills.</summary>
    public Transform Pivot { get; }

    /// <summary>Where boarding dudes walk to: by the door, on the ground.</summary>
    public Transform Seat { get; }

    /// <summary>The renderers that wear the colour's vehicle material.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; }

    /// <summary>The roof pips, one per seat, in boarding order.</summary>
    public IReadOnlyList<MeshRenderer> Pips { get; }

    /// <summary>The seats-left number, switched on by the vehicle when it reaches the boarding place.</summary>
    public TextLabel SeatsText { get; }

    /// <summary>Where the effect of a filled vehicle appears: over the roof.</summary>
    public Transform VfxSpawnLocation { get; }

    /// <summary>The exhaust smoke, emitting only while the vehicle switches it on.</summary>
    public IReadOnlyList<ParticleEmitter> Smoke { get; }

    /// <summary>The inactive loss marker above the vehicle.</summary>
    public GameObject ExclamationMark { get; }

    /// <summary>The colour mark, dressed with the shape of the vehicle's colour in its first frame.</summary>
    public MeshRenderer Badge { get; }

    /// <summary>The animator with "Parked" (default) and "Leave".</summary>
    public Animator Animator { get; }

    /// <summary>The body for <paramref name="capacity"/> seats.</summary>
    public static VehicleShape ShapeFor(int capacity) => capacity <= 3 ? Car : capacity <= 6 ? Van : Bus;

    /// <summary>
    /// Builds a vehicle with <paramref name="capacity"/> seats under <paramref name="parent"/> (null for a root object).
    /// <paramref name="doorSide"/> puts the door and its seat on the right (+1, +X) or left (-1) of the vehicle.
    /// </summary>
    public static VehicleModel Build(Transform? parent, int capacity, float doorSide = 1f, string name = "Vehicle")
    {
        var shape = ShapeFor(capacity);
        var root = new GameObject(name, parent);
        var drive = new GameObject("Drive", root.Transform);
        var pivot = new GameObject("Pivot", drive.Transform);
        var body = Part(pivot.Transform, "Body", shape.Body, null, shadow: false);
        Part(pivot.Transform, "Trim", shape.Trim, BoardMaterials.VehicleTrim, shadow: false);
        // Each wheel casts its own small shadow: one round blob as long as a bus would spread far beyond it.
        foreach (var position in shape.WheelPositions)
            Part(pivot.Transform, "Wheel", VehicleShape.WheelMesh, BoardMaterials.VehicleTrim, shadow: true).Transform.LocalPosition = position;
        var badgeOnRoof = shape.FlatBonnetLength < MinBonnetForBadge;
        var badge = BuildBadge(pivot.Transform, shape, badgeOnRoof);
        var pips = BuildPips(pivot.Transform, shape, Math.Max(0, capacity), badgeOnRoof ? RoofBadgeLength : 0f);

        var seat = new GameObject("Seat", pivot.Transform);
        seat.Transform.LocalPosition = new Vector3(MathF.Sign(doorSide == 0f ? 1f : doorSide) * (Width * 0.5f + 0.2f), 0f, 0f);

        var roofTop = shape.RoofHeight;
        var vfx = new GameObject("VfxSpawn", drive.Transform);
        vfx.Transform.LocalPosition = new Vector3(0f, roofTop + 0.2f, 0f);
        var label = new GameObject("SeatsLeft", drive.Transform);
        label.Transform.LocalPosition = new Vector3(0f, roofTop + 0.62f, 0f);
        var seatsText = label.AddComponent<TextLabel>(l =>
        {
            l.Text = capacity.ToString();
            l.FontSize = 0.42f;
            l.Billboard = true;
            l.Color = Color.White;
            l.OutlineColor = BoardPalette.LabelInk;
            l.OutlineWidth = 0.05f;
        });
        // The palette of the level being built may give the number its own colour.
        if (PaletteSetter.Instance?.FindColorReference(SeatsLabelColorReference) is { } seatsColor)
            label.AddComponent<GraphicsColorMutator>(m => m.Configure(seatsColor, null, seatsText));
        var smoke = BuildSmoke(drive.Transform, shape);
        var mark = ExclamationMarkModel.Build(drive.Transform, roofTop + 0.85f, 1.15f);
        var animator = root.AddComponent<Animator>(a => a.Controller = Controller);
        root.AddComponent<VehicleSeatPips>(p => p.Configure(pips));
        return new VehicleModel(root, pivot.Transform, seat.Transform, [body], pips, seatsText, vfx.Transform, smoke, mark, animator, badge);
    }

    // The colour mark lies on the bonnet, in front of the windscreen, where the camera sees it; a bus has hardly any
    // bonnet and carries it at the front of its roof, ahead of the seat pips.
    private static MeshRenderer BuildBadge(Transform pivot, VehicleShape shape, bool onRoof)
    {
        var mark = new GameObject("Badge", pivot);
        var cabinFront = shape.UpperCentre - shape.UpperLength * 0.5f;
        float size;
        if (onRoof)
        {
            size = BadgeSize;
            mark.Transform.LocalPosition = new Vector3(0f, shape.RoofHeight + 0.004f, cabinFront + 0.06f + RoofBadgeLength * 0.5f);
        }
        else
        {
            // The mark may reach a little onto the bonnet's rounded front; it floats just clear of the curve there.
            var bonnet = shape.FlatBonnetLength + VehicleShape.LowerRounding * 0.5f;
            size = MathF.Min(BadgeSize, bonnet * 0.5f / (1f + ColorShapeMeshes.RimWidth));
            mark.Transform.LocalPosition = new Vector3(0f, shape.BonnetHeight + 0.018f, cabinFront - bonnet * 0.5f);
        }
        mark.Transform.LocalScale = new Vector3(size);
        var renderer = mark.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = BoardMaterials.Mark;
            r.Enabled = false;
        });
        mark.AddComponent<ColorShapeBadge>(b => b.Configure(renderer, lying: true));
        return renderer;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material? material, bool shadow) =>
        new GameObject(name, parent).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastsShadowBlob = shadow;
        });

    private static MeshRenderer[] BuildPips(Transform pivot, VehicleShape shape, int capacity, float reservedFront)
    {
        var pips = new MeshRenderer[capacity];
        if (capacity == 0) return pips;
        var columns = capacity <= 3 ? 1 : 2;
        var rows = (capacity + columns - 1) / columns;
        var spacing = (shape.UpperLength - 0.12f - reservedFront) / rows;
        var radius = MathF.Min(0.085f, spacing * 0.36f);
        for (var i = 0; i < capacity; i++)
        {
            var row = i / columns;
            var column = i % columns;
            // Front to back, so the seats fill from the front.
            var z = shape.UpperCentre - shape.UpperLength * 0.5f + 0.06f + reservedFront + spacing * (row + 0.5f);
            var x = columns == 1 ? 0f : (column == 0 ? -1f : 1f) * Width * 0.2f;
            var pip = new GameObject($"Pip {i + 1}", pivot);
            pip.Transform.LocalPosition = new Vector3(x, shape.RoofHeight, z);
            pip.Transform.LocalScale = new Vector3(radius);
            pips[i] = pip.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = PipMesh;
                r.SharedMaterial = BoardMaterials.SeatPip;
            });
        }
        return pips;
    }

    private static ParticleEmitter BuildSmoke(Transform drive, VehicleShape shape)
    {
        var exhaust = new GameObject("Exhaust", drive);
        exhaust.Transform.LocalPosition = new Vector3(-Width * 0.28f, 0.2f, shape.Length * 0.5f + 0.08f);
        // Backwards and a little up: the emitter blows along its forward axis.
        exhaust.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0f, 0.45f, 1f)));
        return exhaust.AddComponent<ParticleEmitter>(p =>
        {
            p.EmissionEnabled = false;
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 16f;
            p.StartLifetime = new ValueRange(0.55f, 0.85f);
            p.StartSpeed = new ValueRange(0.7f, 1.2f);
            p.StartSize = new ValueRange(0.12f, 0.2f);
            p.StartColor = BoardPalette.Smoke;
            p.LifetimeEndTint = new Color(1f, 1f, 1f, 0f);
            p.EndSizeScale = 2.6f;
            p.Gravity = new Vector3(0f, 0.8f, 0f);
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 22f;
            p.ShapeRadius = 0.04f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.MaxParticles = 24;
        });
    }

    private static AnimatorController BuildController()
    {
        // A little rock back as the engine bites, a right turn out of the spot, then off along the board's edge,
        // shrinking away at the end so nothing is left in view.
        var right = new Vector3(0f, -90f, 0f);
        var leave = new AnimationClip.Builder(LeaveState)
            .LocalPosition("Drive", KeyInterpolation.Smooth,
                (0f, Vector3.Zero), (0.12f, new Vector3(0f, 0f, 0.06f)), (0.45f, new Vector3(0.3f, 0f, -0.45f)),
                (0.7f, new Vector3(1f, 0f, -0.65f)), (LeaveDuration, new Vector3(11f, 0f, -0.7f)))
            .LocalEulerAngles("Drive", KeyInterpolation.Smooth,
                (0f, Vector3.Zero), (0.12f, new Vector3(-3f, 0f, 0f)), (0.45f, new Vector3(4f, -55f, 0f)), (0.7f, right),
                (LeaveDuration, right))
            .LocalScale("Drive", KeyInterpolation.Smooth, (0f, Vector3.One), (LeaveDuration - 0.3f, Vector3.One), (LeaveDuration, Vector3.Zero))
            .Active("Drive", (0f, true), (LeaveDuration, false))
            .Build();
        var controller = new AnimatorController("Vehicle");
        var layer = controller.AddLayer("Base Layer");
        layer.AddState(ParkedState, null);
        layer.AddState(LeaveState, leave);
        return controller;
    }
}
