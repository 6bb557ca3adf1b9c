/*
 * Checks the tween shortcuts on `Transform`: position, axis, scale, rotation, punch and shake.
 * Each test creates its engine before its objects, since objects and tweens are made without being
 * handed one. `Run` then ticks in small fixed steps, and the transform is compared with values
 * worked out from parent offsets, linear shares of the way or the shape of the swing. The shake
 * tests pass a seed to the engine, because their jolts come from its random source.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Engine.Tests.Tweening;

public sealed class TransformTweenExtensionsTests
{
    // A power of two, so frame times add up exactly.
    private const float Step = 1f / 256f;

    /// <summary>Ticks at least <paramref name="seconds"/>.</summary>
    private static void Run(GameEngine engine, float seconds)
    {
        // Rounds up, so 0.5 s takes 128 frames and 0.3 s (76.8 steps) takes 77. The small
        // subtraction stops a float error just above a whole number from adding one more frame.
        var frames = (int)MathF.Ceiling(seconds / Step - 1e-3f);
        for (var i = 0; i < frames; i++) engine.Tick(Step);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TweenPosition_UnderAMovedParent_EndsOnTheWorldPosition()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child", parent.Transform);

        child.Transform.TweenPosition(new Vector3(20f, 2f, 0f), 0.5f);
        Run(engine, 0.5f);

        AssertClose(new Vector3(20f, 2f, 0f), child.Transform.Position);
        // The parent sits at x = 10, so world x = 20 is local x = 10. A tween that wrote the
        // target as a local position would end at world x = 30.
        AssertClose(new Vector3(10f, 2f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void TweenLocalPosition_Halfway_IsHalfwayInLocalSpace()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        var child = new GameObject("child", parent.Transform);

        // The parent's height of 5 must not leak in: halfway from 0 to 4 is 2, with y still 0.
        child.Transform.TweenLocalPosition(new Vector3(4f, 0f, 0f), 1f).WithEase(Ease.Linear);
        Run(engine, 0.5f);

        AssertClose(new Vector3(2f, 0f, 0f), child.Transform.LocalPosition);
    }

    /// <summary>
    /// Runs every axis in both world and local space, because each shortcut reads and writes its
    /// own component.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void TweenAxis_OneAxis_LeavesTheOthersToOtherMovers(int axis, bool world)
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1f, 1f, 1f);
        var transform = new GameObject("mover", parent.Transform).Transform;
        var tween = (axis, world) switch
        {
            (0, true) => transform.TweenPositionX(5f, 0.5f),
            (1, true) => transform.TweenPositionY(5f, 0.5f),
            (2, true) => transform.TweenPositionZ(5f, 0.5f),
            (0, false) => transform.TweenLocalPositionX(5f, 0.5f),
            (1, false) => transform.TweenLocalPositionY(5f, 0.5f),
            _ => transform.TweenLocalPositionZ(5f, 0.5f),
        };
        // The two runs take 52 and 77 frames, 129 in all, just over the 128 that the 0.5 s tween
        // needs.
        Run(engine, 0.2f);
        // Something else moves the object along every axis while the tween runs.
        transform.LocalPosition += new Vector3(3f, 3f, 3f);
        Run(engine, 0.3f);

        var position = world ? transform.Position : transform.LocalPosition;
        // The other axes keep the push of 3. In world space the parent's offset of 1 is added,
        // giving 4, while the tweened axis must still end exactly on its target of 5.
        var offset = world ? 4f : 3f;
        for (var i = 0; i < 3; i++)
            Assert.Equal(i == axis ? 5f : offset, i switch { 0 => position.X, 1 => position.Y, _ => position.Z }, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TweenScale_Uniform_ScalesAllAxes()
    {
        using var engine = new GameEngine();
        var transform = new GameObject("scaled").Transform;

        transform.TweenScale(0f, 0.3f);
        Run(engine, 0.3f);

        AssertClose(Vector3.Zero, transform.LocalScale);
    }

    [Fact]
    public void TweenRotation_Halfway_TurnsHalfTheAngle()
    {
        using var engine = new GameEngine();
        var transform = new GameObject("turned").Transform;

        // Linear easing makes half the time half the turn, so 45 of the 90 degrees are expected at
        // 0.5 s.
        transform.TweenRotation(MathUtil.FromEuler(new Vector3(0f, 90f, 0f)), 1f).WithEase(Ease.Linear);
        Run(engine, 0.5f);
        Assert.Equal(45f, transform.EulerAngles.Y, 2);
        Run(engine, 0.5f);
        Assert.Equal(90f, transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void TransformTweens_ObjectDestroyed_AreKilledAndLeaveItAlone()
    {
        using var engine = new GameEngine();
        var transform = new GameObject("doomed").Transform;
        var tween = transform.TweenLocalPosition(new Vector3(1f, 0f, 0f), 1f);
        Run(engine, 0.1f);
        // Taken in the middle of the motion, so any write after the object is destroyed would
        // change it during the full second that follows.
        var before = transform.LocalPosition;

        transform.GameObject.Destroy();
        Run(engine, 1f);

        Assert.False(tween.IsActive);
        Assert.Equal(before, transform.LocalPosition);
    }

    [Fact]
    public void KillAll_Transform_KillsEveryTweenOfThatTransform()
    {
        using var engine = new GameEngine();
        var transform = new GameObject("vehicle").Transform;
        var other = new GameObject("other").Transform;
        var move = transform.TweenPosition(Vector3.One, 1f);
        var punch = transform.PunchScale(Vector3.One, 1f);
        var untouched = other.TweenPosition(Vector3.One, 1f);

        // The count covers both the move and the punch, so punches are found by their transform
        // just like plain tweens. The tween on `other` must survive.
        Assert.Equal(2, Tween.KillAll(transform));

        Assert.False(move.IsActive);
        Assert.False(punch.IsActive);
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void PunchScale_End_ReturnsExactlyToTheStartScale()
    {
        using var engine = new GameEngine();
        var transform = new GameObject("bounced").Transform;
        transform.LocalScale = new Vector3(2f);
        var peak = 0f;

        transform.PunchScale(new Vector3(0.5f), 1f, vibrato: 4).OnUpdate(() => peak = MathF.Max(peak, transform.LocalScale.X));
        Run(engine, 1f);

        Assert.Equal(new Vector3(2f), transform.LocalScale);
        // The punch adds up to 0.5 to a scale of 2. With the envelope falling linearly, the first
        // peak of four comes at 1/16 of the time, so it reaches about 2 + 0.5 * 15/16 = 2.47.
        Assert.InRange(peak, 2.4f, 2.5f);
    }

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(5, 1f)]
    [InlineData(5, 0.5f)]
    public void PunchPosition_Vibrato_SwingsThatManyTimesAndElasticityScalesTheBackswing(int vibrato, float elasticity)
    {
        using var engine = new GameEngine();
        var transform = new GameObject("punched").Transform;
        var samples = new List<float>();
        transform.PunchPosition(new Vector3(1f, 0f, 0f), 1f, vibrato, elasticity)
            .OnUpdate(() => samples.Add(transform.LocalPosition.X));
        Run(engine, 1f);

        // A sample counts as a peak if it is higher than the one before and not lower than the one
        // after, so a flat top counts once. The 0.01 limit leaves out tiny ripples near zero.
        var peaks = 0;
        for (var i = 1; i < samples.Count - 1; i++)
            if (samples[i] > samples[i - 1] && samples[i] >= samples[i + 1] && samples[i] > 0.01f) peaks++;
        var deepest = samples.Min();
        var highest = samples.Max();

        // For 3 swings and full elasticity the ratio below is 0.75 / 0.917, about 0.82. For 5
        // swings at half elasticity it is 0.5 * 0.85 / 0.95, about 0.45.
        Assert.Equal(vibrato, peaks);
        // The first backswing is a quarter period after the first peak; the envelope falls linearly meanwhile.
        var expectedRatio = elasticity * (1f - 3f / (4f * vibrato)) / (1f - 1f / (4f * vibrato));
        Assert.InRange(-deepest / highest, expectedRatio - 0.03f, expectedRatio + 0.03f);
    }

    [Fact]
    public void PunchScale_ZeroElasticity_NeverGoesBelowTheStart()
    {
        using var engine = new GameEngine();
        var transform = new GameObject("springless").Transform;
        var lowest = float.MaxValue;
        transform.PunchScale(new Vector3(1f), 1f, 6, 0f).OnUpdate(() => lowest = MathF.Min(lowest, transform.LocalScale.X));
        Run(engine, 1f);

        // With elasticity 0 the backswing is scaled away, so the scale never drops under its start
        // of 1 apart from float error.
        Assert.True(lowest >= 1f - 1e-6f);
    }

    [Fact]
    public void ShakePosition_Path_StaysWithinStrengthPerAxisAndEndsAtTheStart()
    {
        using var engine = new GameEngine(seed: 7);
        var transform = new GameObject("camera").Transform;
        var start = new Vector3(1f, 2f, 3f);
        transform.LocalPosition = start;
        var strength = new Vector3(0.5f, 0.2f, 0f);
        // Holds the largest offset seen on each axis separately, since the peaks need not fall in
        // the same frame.
        var largest = Vector3.Zero;

        transform.ShakePosition(1f, strength, vibrato: 20).OnUpdate(() =>
            largest = Vector3.Max(largest, Vector3.Abs(transform.LocalPosition - start)));
        Run(engine, 1f);

        Assert.Equal(start, transform.LocalPosition);
        // The lower limit proves that the object moved at all, and the upper one allows a little
        // float error above the strength. An axis with strength 0 must not move, so z is compared
        // exactly.
        Assert.True(largest.X is > 0.05f and <= 0.5f + 1e-5f, $"x offset {largest.X}");
        Assert.True(largest.Y is > 0.02f and <= 0.2f + 1e-5f, $"y offset {largest.Y}");
        Assert.Equal(0f, largest.Z);
    }

    [Fact]
    public void ShakePosition_RandomSource_SameSeedSamePathOtherSeedOtherPath()
    {
        static IReadOnlyList<Vector3> Path(int seed)
        {
            using var engine = new GameEngine(seed);
            // The offsets can be read as soon as the tween is created, so no tick is needed. Each
            // call uses a new engine, so the seed alone decides the path.
            return new GameObject("shaken").Transform.ShakePosition(0.5f, Vector3.One).Offsets;
        }

        Assert.Equal(Path(3), Path(3));
        Assert.NotEqual(Path(3), Path(4));
    }

    [Fact]
    public void ShakePosition_FadeOut_JoltsDieDownTowardsTheEnd()
    {
        using var engine = new GameEngine(seed: 11);
        var offsets = new GameObject("shaken").Transform.ShakePosition(1f, new Vector3(1f, 0f, 0f), vibrato: 10).Offsets;

        // Ten jolts give eleven offsets because the path starts and ends at zero.
        Assert.Equal(11, offsets.Count);
        Assert.Equal(Vector3.Zero, offsets[0]);
        Assert.Equal(Vector3.Zero, offsets[^1]);
        // Strength falls in equal steps, so offset 3 has a size of 0.7. Only the size is compared,
        // as the direction may be either way.
        for (var i = 1; i < offsets.Count - 1; i++) Assert.Equal(1f - i / 10f, MathF.Abs(offsets[i].X), 4);
    }

    [Fact]
    public void ShakeRotation_End_ReturnsToTheStartRotation()
    {
        using var engine = new GameEngine(seed: 5);
        var transform = new GameObject("shaken").Transform;
        var start = MathUtil.FromEuler(new Vector3(10f, 20f, 0f));
        transform.LocalRotation = start;
        var turned = false;

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. A value under 0.9999 means a turn of more than about 1.6 degrees.
        transform.ShakeRotation(0.5f, new Vector3(0f, 0f, 15f)).OnUpdate(() =>
            turned |= MathF.Abs(Quaternion.Dot(transform.LocalRotation, start)) < 0.9999f);
        Run(engine, 0.5f);

        Assert.True(turned);
        // The limit is tighter here, allowing about half a degree between the final rotation and
        // the start.
        Assert.True(MathF.Abs(Quaternion.Dot(transform.LocalRotation, start)) > 0.99999f);
    }
}
