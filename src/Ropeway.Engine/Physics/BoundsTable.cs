using System.Numerics;

namespace Ropeway.Engine.Physics;

/// <summary>
/// The world bounds of every registered collider, stored axis by axis so one pass tests several colliders per
/// vector instruction. This is the broad phase: every query scans it, and only the colliders it reports are
/// tested exactly.
/// </summary>
internal sealed class BoundsTable
{
    private float[] _minX = new float[64], _minY = new float[64], _minZ = new float[64];
    private float[] _maxX = new float[64], _maxY = new float[64], _maxZ = new float[64];
    private int[] _candidates = new int[64];
    private float[] _enters = new float[64];

    public int Count { get; private set; }

    /// <summary>Slots reported by the last scan.</summary>
    public ReadOnlySpan<int> Candidates => _candidates.AsSpan(0, _candidateCount);

    /// <summary>Per reported slot, where the scanned ray entered its bounds (negative when it started inside).</summary>
    public ReadOnlySpan<float> Enters => _enters.AsSpan(0, _candidateCount);

    private int _candidateCount;

    public void Add(in Aabb bounds)
    {
        if (Count == _minX.Length) Grow();
        Set(Count++, bounds);
    }

    /// <summary>Moves the last entry into <paramref name="slot"/> and drops the last, matching a swap-remove of the colliders.</summary>
    public void RemoveBySwap(int slot)
    {
        var last = --Count;
        Set(slot, Get(last));
    }

    public void Set(int slot, in Aabb bounds)
    {
        _minX[slot] = bounds.Min.X;
        _minY[slot] = bounds.Min.Y;
        _minZ[slot] = bounds.Min.Z;
        _maxX[slot] = bounds.Max.X;
        _maxY[slot] = bounds.Max.Y;
        _maxZ[slot] = bounds.Max.Z;
    }

    public Aabb Get(int slot) =>
        new(new Vector3(_minX[slot], _minY[slot], _minZ[slot]), new Vector3(_maxX[slot], _maxY[slot], _maxZ[slot]));

    /// <summary>
    /// Finds the bounds, grown by <paramref name="grow"/> on every side, that the ray <paramref name="origin"/> + t·direction
    /// meets for t in [0, <paramref name="maxDistance"/>]; read them from <see cref="Candidates"/> and <see cref="Enters"/>.
    /// </summary>
    public void ScanRay(Vector3 origin, Vector3 inverseDirection, Vector3 grow, float maxDistance)
    {
        _candidateCount = 0;
        var width = Vector<float>.Count;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var limit = new Vector<float>(maxDistance);
            for (; i + width <= Count; i += width)
            {
                var near = Vector<float>.Zero;
                var far = Vector<float>.Zero;
                Axis(_minX, _maxX, i, origin.X, inverseDirection.X, grow.X, ref near, ref far, first: true);
                Axis(_minY, _maxY, i, origin.Y, inverseDirection.Y, grow.Y, ref near, ref far, first: false);
                Axis(_minZ, _maxZ, i, origin.Z, inverseDirection.Z, grow.Z, ref near, ref far, first: false);
                var hit = Vector.LessThanOrEqual(near, far) & Vector.GreaterThanOrEqual(far, Vector<float>.Zero) &
                          Vector.LessThanOrEqual(near, limit);
                if (hit == Vector<int>.Zero) continue;
                for (var lane = 0; lane < width; lane++)
                    if (hit[lane] != 0) Report(i + lane, near[lane]);
            }
        }
        for (; i < Count; i++)
            if (Get(i).RayEnters(origin, inverseDirection, grow, maxDistance, out var enter)) Report(i, enter);
    }

    /// <summary>Finds the bounds that overlap <paramref name="bounds"/>; read them from <see cref="Candidates"/>.</summary>
    public void ScanOverlap(in Aabb bounds)
    {
        _candidateCount = 0;
        for (var i = 0; i < Count; i++)
            if (bounds.Overlaps(Get(i))) Report(i, 0f);
    }

    // One slab of the ray-box test for a vector of boxes. The inverse direction has no infinities, so no NaNs
    // arise and the platform's native min and max are exact.
    private static void Axis(float[] min, float[] max, int start, float origin, float inverse, float grow,
        ref Vector<float> near, ref Vector<float> far, bool first)
    {
        var o = new Vector<float>(origin);
        var g = new Vector<float>(grow);
        var d = new Vector<float>(inverse);
        var t1 = (new Vector<float>(min, start) - g - o) * d;
        var t2 = (new Vector<float>(max, start) + g - o) * d;
        var low = Vector.MinNative(t1, t2);
        var high = Vector.MaxNative(t1, t2);
        near = first ? low : Vector.MaxNative(near, low);
        far = first ? high : Vector.MinNative(far, high);
    }

    private void Report(int slot, float enter)
    {
        _candidates[_candidateCount] = slot;
        _enters[_candidateCount] = enter;
        _candidateCount++;
    }

    private void Grow()
    {
        var size = _minX.Length * 2;
        Array.Resize(ref _minX, size);
        Array.Resize(ref _minY, size);
        Array.Resize(ref _minZ, size);
        Array.Resize(ref _maxX, size);
        Array.Resize(ref _maxY, size);
        Array.Resize(ref _maxZ, size);
        Array.Resize(ref _candidates, size);
        Array.Resize(ref _enters, size);
    }
}
