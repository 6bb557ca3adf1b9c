using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// Draws a rope's body: after every frame's updates the mesh of the renderer on this object becomes a smooth tube
/// through the simulated rope's particles (a Catmull-Rom curve with a few points between each two particles). The
/// tube shows the particles of the last simulation step, in this object's space. The rope sets its material.
/// </summary>
public sealed class RopeTube : Behaviour
{
    private RopeActor? _simulatedRope;
    private float _radius = 0.1f;
    private int _sides = 8;
    private int _pointsPerSegment = 3;
    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private Vector3[] _points = [];

    public RopeActor? SimulatedRope => _simulatedRope;

    /// <summary>Radius of the tube in this object's units.</summary>
    public float Radius => _radius;

    /// <summary>The tube mesh, rebuilt in place every frame.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>
    /// Sets the rope to draw and the tube's shape; call from the builder's init. <paramref name="pointsPerSegment"/>
    /// curve points replace each straight piece between two particles (1 keeps the particles' polyline).
    /// </summary>
    public void Configure(RopeActor simulatedRope, float radius, int sides = 8, int pointsPerSegment = 3)
    {
        _simulatedRope = simulatedRope;
        _radius = radius;
        _sides = Math.Clamp(sides, 3, MeshFactory.MaxTubeSides);
        _pointsPerSegment = Math.Max(1, pointsPerSegment);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _renderer = GetComponent<MeshRenderer>();
        _mesh = new Mesh($"{Name} tube");
        if (_renderer is not null) _renderer.Mesh = _mesh;
    }

    protected override void OnLateUpdate()
    {
        if (_simulatedRope is null || _mesh is null) return;
        var particles = _simulatedRope.WorldPositions;
        var count = particles.Length < 2 ? 0 : (particles.Length - 1) * _pointsPerSegment + 1;
        if (_points.Length != count) _points = new Vector3[count];
        if (count > 0) FillCurve(particles, Transform.WorldToLocalMatrix);
        MeshFactory.RebuildTube(_mesh, _points, _radius, _sides);
    }

    private void FillCurve(ReadOnlySpan<Vector3> particles, in Matrix4x4 worldToLocal)
    {
        var last = particles.Length - 1;
        var cursor = 0;
        for (var i = 0; i < last; i++)
        {
            var p0 = particles[Math.Max(i - 1, 0)];
            var p1 = particles[i];
            var p2 = particles[i + 1];
            var p3 = particles[Math.Min(i + 2, last)];
            for (var s = 0; s < _pointsPerSegment; s++)
                _points[cursor++] = Vector3.Transform(CatmullRom(p0, p1, p2, p3, (float)s / _pointsPerSegment), worldToLocal);
        }
        _points[cursor] = Vector3.Transform(particles[last], worldToLocal);
    }

    // Uniform Catmull-Rom: passes through p1 at t = 0 and p2 at t = 1.
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
