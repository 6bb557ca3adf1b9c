using System.Runtime;

namespace Ropeway.Testing;

/// <summary>
/// Counts the bytes the test's thread allocates from <see cref="Start"/> to <see cref="Bytes"/>. A garbage collection
/// in between can move the thread's count by a few kilobytes that nobody allocated, so the count runs in a no-GC
/// region; only one can be open in the process, so tests that count run one at a time (the serial collection).
/// </summary>
internal readonly struct AllocationCount : IDisposable
{
    // Far more than any counted stretch allocates when it fails; exceeding it only ends the region early.
    private const long Budget = 16 * 1024 * 1024;

    private readonly long _start;

    private AllocationCount(long start) => _start = start;

    /// <summary>Bytes allocated on this thread since the count started.</summary>
    public long Bytes => GC.GetAllocatedBytesForCurrentThread() - _start;

    public static AllocationCount Start()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        if (!GC.TryStartNoGCRegion(Budget)) throw new InvalidOperationException("The runtime refused a no-GC region to count allocations in.");
        return new AllocationCount(GC.GetAllocatedBytesForCurrentThread());
    }

    public void Dispose()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
