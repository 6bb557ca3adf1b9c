/*
 * Drives UnusedReleasingCache frame by frame with a fake value that only records its disposal.
 * BeginFrame moves the cache's clock on and Get marks a key as used, so the order and number of
 * these calls decide when a copy is released. The list of copies made shows whether a value was
 * kept or made again.
 */
using Ropeway.Desktop.Rendering;

namespace Ropeway.Tests.Desktop.Rendering;

/// <summary>The sweep of the GPU mesh cache: copies nobody draws are released after a while, drawn ones stay.</summary>
public sealed class UnusedReleasingCacheTests
{
    private const long SweepInterval = 10;
    private const long UnusedFrames = 25;

    private readonly List<Copy> _made = [];

    [Fact]
    public void Get_SameKeyTwice_MakesOneValue()
    {
        using var cache = Cache();
        var key = new object();

        Assert.Same(cache.Get(key), cache.Get(key));
        Assert.Single(_made);
    }

    [Fact]
    public void BeginFrame_KeyUnusedPastTheLimit_ReleasedAtTheNextSweepWhileUsedOnesStay()
    {
        using var cache = Cache();
        var drawn = new object();
        var dropped = new object();
        // This is frame 1, which is why the loop below starts at 2.
        cache.BeginFrame();
        cache.Get(drawn);
        var droppedCopy = cache.Get(dropped);

        var releasedAt = -1L;
        // The limit of 60 lets a copy that is never released fail the assertion with -1.
        for (var frame = 2; frame <= 60 && releasedAt < 0; frame++)
        {
            cache.BeginFrame();
            cache.Get(drawn);
            if (droppedCopy.Disposed) releasedAt = frame;
        }

        // Last used in frame 1: unused for 25 frames by frame 26, released at the sweep of frame 30.
        Assert.Equal(30, releasedAt);
        Assert.Equal(1, cache.Count);
        Assert.False(cache.Get(drawn).Disposed);
        // A released key is not lost: asking again makes a new copy.
        Assert.NotSame(droppedCopy, cache.Get(dropped));
    }

    [Fact]
    public void BeginFrame_KeyUsedNowAndThen_IsNeverReleased()
    {
        using var cache = Cache();
        var key = new object();
        for (var frame = 1; frame <= 200; frame++)
        {
            cache.BeginFrame();
            // Used every 24 frames, one short of the limit, so no sweep may find it unused for 25.
            // Sweeps do happen in between, at every tenth frame.
            if (frame % (UnusedFrames - 1) == 0) cache.Get(key);
        }

        Assert.Single(_made);
        Assert.False(_made[0].Disposed);
    }

    [Fact]
    public void Dispose_ReleasesEveryValue()
    {
        // No using here, because Dispose is the call under test.
        var cache = Cache();
        cache.Get(new object());
        cache.Get(new object());

        cache.Dispose();

        Assert.Equal(0, cache.Count);
        Assert.All(_made, copy => Assert.True(copy.Disposed));
    }

    /// <summary>
    /// The factory ignores the key and notes each copy, so the length of _made is the number of
    /// times the cache had to make one.
    /// </summary>
    private UnusedReleasingCache<object, Copy> Cache() => new(_ =>
    {
        var copy = new Copy();
        _made.Add(copy);
        return copy;
    }, SweepInterval, UnusedFrames);

    private sealed class Copy : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
