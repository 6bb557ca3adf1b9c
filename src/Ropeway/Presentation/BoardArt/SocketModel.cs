using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// A socket on the ground: a white rim around a sunken grey hole, with its four state markers around it, of which the
/// socket keeps exactly one on: four small white pips when idle, a grey ring where the held anchor came from, a
/// pulsing green ring while a held anchor hovers within reach and a pulsing red broken ring while it hovers out of
/// reach. The rim and hole are greys, so no socket shares a hue with a dude.
/// </summary>
public sealed class SocketModel
{
    /// <summary>Name of the looping pulse of the two hover markers.</summary>
    public const string PulseClipName = "Pulse";

    /// <summary>Outer radius of the rim, in world units.</summary>
    public const float Radius = 0.33f;

    public static readonly Mesh BaseMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cylinder(0.27f, 0.03f, 16), new Vector3(0f, 0.005f, 0f), BoardPalette.SocketHole)
        .Add(detail.Torus(0.28f, 0.05f, 18, 5), new Vector3(0f, 0.025f, 0f), new Vector3(0f), new Vector3(1f, 0.7f, 1f),
            BoardPalette.SocketRim)
        .ToMesh("Socket"), ArtDetail.RoundLowDetailBelowPixels);

    public static readonly Mesh PipsMesh = ArtDetail.Both(detail => BuildMarker(detail, "Socket Pips", ring: false), ArtDetail.RoundLowDetailBelowPixels);

    public static readonly Mesh RingMesh = ArtDetail.Both(detail => BuildMarker(detail, "Socket Ring", ring: true), ArtDetail.RoundLowDetailBelowPixels);

    /// <summary>The out-of-reach marker: a broken ring, so it differs from the in-reach one by its shape and not only by its red.</summary>
    public static readonly Mesh DashedRingMesh = ArtDetail.Both(BuildDashedRing, ArtDetail.RoundLowDetailBelowPixels);

    public static readonly AnimationClip PulseClip = new AnimationClip.Builder(PulseClipName)
        .Looping()
        .LocalScale("", KeyInterpolation.Smooth, (0f, Vector3.One), (0.35f, new Vector3(1.14f, 1f, 1.14f)), (0.7f, Vector3.One))
        .Build();

    private SocketModel(MeshRenderer rim, GameObject defaultObject, GameObject previousObject, GameObject validHoverObject,
        GameObject invalidHoverObject)
    {
        Rim = rim;
        DefaultObject = defaultObject;
        PreviousObject = previousObject;
        ValidHoverObject = validHoverObject;
        InvalidHoverObject = invalidHoverObject;
    }

    /// <summary>The always-visible rim and hole.</summary>
    public MeshRenderer Rim { get; }

    /// <summary>Idle marker (on at build).</summary>
    public GameObject DefaultObject { get; }

    /// <summary>Marker of the socket the held anchor came from.</summary>
    public GameObject PreviousObject { get; }

    /// <summary>Marker while a held anchor hovers within reach.</summary>
    public GameObject ValidHoverObject { get; }

    /// <summary>Marker while a held anchor hovers out of reach.</summary>
    public GameObject InvalidHoverObject { get; }

    /// <summary>Builds the look on children of the socket object <paramref name="socket"/>, which stands on the ground.</summary>
    public static SocketModel Build(Transform socket)
    {
        var rim = new GameObject("Rim", socket).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BaseMesh;
            r.SharedMaterial = BoardMaterials.Socket;
        });
        return new SocketModel(
            rim,
            Marker(socket, "DefaultMarker", PipsMesh, BoardMaterials.MarkerDefault, pulse: false, active: true),
            Marker(socket, "PreviousMarker", RingMesh, BoardMaterials.MarkerPrevious, pulse: false, active: false),
            Marker(socket, "ValidHoverMarker", RingMesh, BoardMaterials.MarkerValid, pulse: true, active: false),
            Marker(socket, "InvalidHoverMarker", DashedRingMesh, BoardMaterials.MarkerInvalid, pulse: true, active: false));
    }

    private static GameObject Marker(Transform socket, string name, Mesh mesh, Material material, bool pulse, bool active)
    {
        var marker = new GameObject(name, socket, active);
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        // Bound now: the pulse first plays when the marker first shows, in the middle of play.
        if (pulse) marker.AddComponent<ClipPlayer>(p => p.Clip = PulseClip).BindClips();
        return marker;
    }

    private static Mesh BuildDashedRing(ArtDetail detail)
    {
        const int dashes = 10;
        const float radius = 0.4f;
        var composer = new MeshComposer();
        var dash = detail.RoundedBox(new Vector3(0.13f, 0.05f, 0.07f), 0.025f, 1);
        for (var i = 0; i < dashes; i++)
        {
            var angle = MathF.PI * 2f * i / dashes;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius + new Vector3(0f, 0.02f, 0f);
            // Each dash runs along the circle.
            composer.Add(dash, at, new Vector3(0f, -angle * 180f / MathF.PI + 90f, 0f), Vector3.One, Color.White);
        }
        return composer.ToMesh("Socket Dashed Ring");
    }

    private static Mesh BuildMarker(ArtDetail detail, string name, bool ring)
    {
        var composer = new MeshComposer();
        if (ring) composer.Add(detail.Torus(0.4f, 0.03f, 24, 4), new Vector3(0f, 0.02f, 0f), Color.White);
        var pip = detail.Sphere(1f, 6, 4);
        var pipRadius = ring ? 0.055f : 0.045f;
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.PI * (0.25f + 0.5f * i);
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.42f + new Vector3(0f, 0.03f, 0f);
            composer.Add(pip, at, Vector3.Zero, new Vector3(pipRadius, pipRadius * 0.7f, pipRadius), Color.White);
        }
        return composer.ToMesh(name);
    }
}
