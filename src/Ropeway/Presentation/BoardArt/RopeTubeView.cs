using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Draws a simulated rope as a smooth tube: after a frame's updates that moved the rope's particles or anchors it runs
/// a Catmull-Rom curve through the particles, samples it at a fixed count and rewrites its own tube mesh in place, so
/// a rope costs no allocation per frame and a resting rope no rebuild (nor upload). A coarser tube (half the samples,
/// five sides) is its low-detail version, drawn while the tube is thinner on screen than <see cref="LowDetailThicknessPixels"/>. The ends follow the anchors' current positions (the particles are a step behind a dragged anchor). The
/// colour slides from the slack material's colour to the strained material's as the strain (rest length over
/// current length) falls from <see cref="SlackStrain"/> to <see cref="VisualStrain"/>, where the rope also switches
/// to its strained material, so both agree.
/// </summary>
public sealed class RopeTubeView : Behaviour
{
    /// <summary>Samples along the tube when none are given: smooth at board scale for any particle count.</summary>
    public const int DefaultSampleCount = 40;

    public const float DefaultRadius = 0.1f;

    /// <summary>On-screen thickness below which the low-detail tube is drawn: its five sides cannot be told from eight there.</summary>
    public const float LowDetailThicknessPixels = 12f;

    private const int LowDetailSides = 5;

    // A resting rope's particles still creep and tremble in the solver; movements under a millimetre from the drawn
    // shape (a hundredth of the tube's radius, far below a pixel) rebuild nothing.
    private const float RestTolerance = 1e-3f;

    private RopeActor? _actor;
    private MeshRenderer? _renderer;
    private Material _slackMaterial = BoardMaterials.RopeDefault;
    private Material _strainedMaterial = BoardMaterials.RopeStrained;
    private Vector3[] _samples = [];
    private Vector3[] _lowSamples = [];
    private readonly Mesh _mesh = new("Rope Tube");
    private readonly Mesh _lowMesh = new("Rope Tube (low detail)");

    // What the tube was last built from: a rebuild with the same inputs would write the same mesh.
    private Vector3[] _builtParticles = [];
    private Vector3 _builtFirst;
    private Vector3 _builtLast;
    private float _builtLength;
    private float _builtRestLength;
    private float _builtRadius;
    private int _builtSides;

    /// <summary>Tube radius in world units.</summary>
    public float Radius { get; set; } = DefaultRadius;

    /// <summary>Sides of the tube's cross-section.</summary>
    public int Sides { get; set; } = 8;

    /// <summary>Strain at and above which the rope shows its slack colour (1 is fully slack).</summary>
    public float SlackStrain { get; set; } = 0.95f;

    /// <summary>Strain at and below which the rope shows its strained colour; the rope's own threshold for its strained material.</summary>
    public float VisualStrain { get; set; } = 0.7f;

    /// <summary>Rest length over current length at the last rebuild; 1 while the rope has no length yet.</summary>
    public float Strain { get; private set; } = 1f;

    /// <summary>The tube mesh this view rewrites; its renderer draws it.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>Times the tube was rewritten; a rope at rest is not.</summary>
    public int RebuildCount { get; private set; }

    public RopeActor? Actor => _actor;

    /// <summary>
    /// Sets what to draw; call from the builder's init. The renderer gets the tube mesh (and the slack material when
    /// it has none). Null materials keep the board's rope materials.
    /// </summary>
    public void Configure(RopeActor actor, MeshRenderer renderer, Material? slackMaterial = null, Material? strainedMaterial = null,
        float radius = DefaultRadius, int sampleCount = DefaultSampleCount)
    {
        _actor = actor;
        _renderer = renderer;
        if (slackMaterial is not null) _slackMaterial = slackMaterial;
        if (strainedMaterial is not null) _strainedMaterial = strainedMaterial;
        Radius = radius;
        _samples = new Vector3[Math.Max(2, sampleCount)];
        _lowSamples = new Vector3[Math.Max(2, _samples.Length / 2)];
        _builtParticles = [];
        renderer.Mesh = _mesh;
        renderer.SharedMaterial ??= _slackMaterial;
    }

    /// <summary>
    /// Rewrites the tube from the rope's current particles and sets its colour, unless nothing it is made from changed
    /// since the last rewrite; the late update calls it every frame.
    /// </summary>
    public void Rebuild()
    {
        if (_actor is null || _renderer is null) return;
        var particles = _actor.WorldPositions;
        if (particles.Length < 2) return;
        var length = _actor.CurrentLength;
        // Before the solver's first step the rope has no shape yet; an empty tube stays hidden.
        if (length <= 1e-5f) return;

        var first = _actor.StartAnchor is { } start && !start.GameObject.IsDestroyed ? start.Position : particles[0];
        var last = _actor.EndAnchor is { } end && !end.GameObject.IsDestroyed ? end.Position : particles[^1];
        if (!Changed(particles, first, last, length)) return;
        Sample(particles, first, last, _samples);
        MeshFactory.RebuildTube(_mesh, _samples, Radius, Sides);
        Sample(particles, first, last, _lowSamples);
        MeshFactory.RebuildTube(_lowMesh, _lowSamples, Radius, Math.Min(Sides, LowDetailSides));
        // The mesh's bounds span the rope's length; the tube is as thin on screen as that span times its share.
        _mesh.WithLowDetail(_lowMesh, LowDetailThicknessPixels * MathF.Max(length, 2f * Radius) / (2f * Radius));
        RebuildCount++;

        Strain = _actor.RestLength / length;
        var tight = MathUtil.InverseLerp(SlackStrain, VisualStrain, Strain);
        _renderer.ColorOverride = Color.Lerp(_slackMaterial.Color, _strainedMaterial.Color, tight);
    }

    protected override void OnLateUpdate() => Rebuild();

    /// <summary>True when the inputs moved further than <see cref="RestTolerance"/> from the last rebuild's; remembers them then.</summary>
    private bool Changed(ReadOnlySpan<Vector3> particles, Vector3 first, Vector3 last, float length)
    {
        if (Near(particles, _builtParticles) && Near(first, _builtFirst) && Near(last, _builtLast)
            && MathF.Abs(length - _builtLength) <= RestTolerance && _actor!.RestLength == _builtRestLength
            && Radius == _builtRadius && Sides == _builtSides)
            return false;
        if (_builtParticles.Length != particles.Length) _builtParticles = new Vector3[particles.Length];
        particles.CopyTo(_builtParticles);
        _builtFirst = first;
        _builtLast = last;
        _builtLength = length;
        _builtRestLength = _actor!.RestLength;
        _builtRadius = Radius;
        _builtSides = Sides;
        return true;
    }

    private static bool Near(ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
            if (!Near(a[i], b[i])) return false;
        return true;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= RestTolerance * RestTolerance;

    /// <summary>
    /// Fills <paramref name="samples"/> evenly (by particle index) along a uniform Catmull-Rom curve through the
    /// particles, with the first and last particle replaced by <paramref name="first"/> and <paramref name="last"/>.
    /// </summary>
    public static void Sample(ReadOnlySpan<Vector3> particles, Vector3 first, Vector3 last, Span<Vector3> samples)
    {
        var lastIndex = particles.Length - 1;
        var segments = lastIndex;
        for (var i = 0; i < samples.Length; i++)
        {
            var u = samples.Length == 1 ? 0f : (float)i / (samples.Length - 1) * segments;
            var segment = Math.Min((int)u, segments - 1);
            var t = u - segment;
            var p0 = Point(particles, segment - 1, first, last);
            var p1 = Point(particles, segment, first, last);
            var p2 = Point(particles, segment + 1, first, last);
            var p3 = Point(particles, segment + 2, first, last);
            samples[i] = CatmullRom(p0, p1, p2, p3, t);
        }
    }

    private static Vector3 Point(ReadOnlySpan<Vector3> particles, int index, Vector3 first, Vector3 last)
    {
        var lastIndex = particles.Length - 1;
        if (index <= 0) return first;
        if (index >= lastIndex) return last;
        return particles[index];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
