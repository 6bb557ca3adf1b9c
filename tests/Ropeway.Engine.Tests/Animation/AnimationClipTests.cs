/*
 * Runs animation clips through a real engine and checks what reaches the scene objects and
 * components. Most tests build a small hierarchy, attach a ClipPlayer holding a built clip,
 * advance the engine with Run or Tick, then read back transforms or an AlphaProbe; the last two
 * exercise the builder alone. Each test makes its own engine before any object and disposes it on
 * leaving, so no scene carries over.
 */
using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using static Ropeway.Engine.Tests.Animation.AnimationFixtures;

namespace Ropeway.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    [Fact]
    public void Tracks_ByPath_AnimateTheRightChild()
    {
        using var engine = new GameEngine();
        var root = new GameObject("Hammer");
        // Both leaves are named Pivot, so only the full path from the player's object tells them
        // apart.
        var a = new GameObject("Pivot", new GameObject("A", root.Transform).Transform);
        var b = new GameObject("Pivot", new GameObject("B", root.Transform).Transform);
        // The empty path targets the player's own object, and the single scale key holds its value
        // for the whole clip.
        var clip = new AnimationClip.Builder("Strike")
            .Length(1f)
            .LocalPosition("B/Pivot", (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
            .LocalEulerAngles("B/Pivot", (0f, Vector3.Zero), (1f, new Vector3(-90f, 0f, 0f)))
            .LocalScale("", (0f, new Vector3(2f, 2f, 2f)))
            .Build();
        root.AddComponent<ClipPlayer>(p => p.Clip = clip);

        Run(engine, 0.5f);

        // Half of the one-second clip gives half of each end key: 2 becomes 1 and -90 becomes -45.
        Assert.Equal(new Vector3(0f, 1f, 0f), b.Transform.LocalPosition);
        Assert.Equal(-45f, b.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, a.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), root.Transform.LocalScale);
    }

    [Fact]
    public void Track_OneAxis_LeavesTheOtherAxesToOthers()
    {
        using var engine = new GameEngine();
        var root = new GameObject("Dude");
        root.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
        var bob = new AnimationClip.Builder("Bob")
            .Looping()
            .Track("", AnimatedChannel.LocalPositionY, AnimationCurve.Polyline((0f, 0f), (1f, 1f)))
            .Build();
        root.AddComponent<ClipPlayer>(p => p.Clip = bob);

        engine.Tick(Frame);
        // Moves X and Z between ticks while handing Y back unchanged; a player that rewrote the
        // whole position would undo the 5 and 6.
        root.Transform.LocalPosition = new Vector3(5f, root.Transform.LocalPosition.Y, 6f);
        engine.Tick(Frame);

        Assert.Equal(5f, root.Transform.LocalPosition.X);
        // Two ticks bring the clip to 0.2 s, where the 0-to-1 line reads 0.2.
        Assert.Equal(0.2f, root.Transform.LocalPosition.Y, 4);
        Assert.Equal(6f, root.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Tracks_ResolvedWhenFirstPlayed_SoChildrenBuiltAfterThePlayerCount()
    {
        using var engine = new GameEngine();
        var root = new GameObject("Panel");
        var clip = new AnimationClip.Builder("FadeIn").Float("Content", "alpha", (0f, 0f), (1f, 1f)).Build();
        root.AddComponent<ClipPlayer>(p => p.Clip = clip);
        // Created after the player but before the first tick, so paths bound on attachment would
        // miss it.
        var content = new GameObject("Content", root.Transform).AddComponent<AlphaProbe>();

        Run(engine, 0.5f);

        Assert.Equal(0.5f, content.Alpha, 4);
    }

    [Fact]
    public void Track_MissingPathOrProperty_IsSkippedAndTheRestPlays()
    {
        using var engine = new GameEngine();
        var root = new GameObject("Panel");
        var content = new GameObject("Content", root.Transform).AddComponent<AlphaProbe>();
        // One track lacks its object, one its property; the valid one comes last, so stopping at a
        // failure would leave alpha unset.
        var clip = new AnimationClip.Builder("Broken")
            .Float("Nowhere", "alpha", (0f, 1f))
            .Float("Content", "tint", (0f, 1f))
            .Float("Content", "alpha", (0f, 0.25f))
            .Build();
        root.AddComponent<ClipPlayer>(p => p.Clip = clip);

        engine.Tick(Frame);

        Assert.Equal(0.25f, content.Alpha);
        Assert.Empty(engine.Errors);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    public void Constructor_EventOutsideTheClip_Throws(float time)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip.Builder("Bad").Length(1f).Event(time, "Late").Build());
    }

    [Fact]
    public void Builder_WithoutLength_EndsAtTheLastKeyOrEvent()
    {
        // The last key is at 0.75 and the event at 0.9, so the later of the two sets the length.
        var clip = new AnimationClip.Builder("Natural").Float("", "alpha", (0f, 0f), (0.75f, 1f)).Event(0.9f, "End").Build();

        Assert.Equal(0.9f, clip.Length);
        Assert.False(clip.IsLooping);
    }
}
