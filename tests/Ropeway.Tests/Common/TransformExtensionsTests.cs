/*
 * Checks the curve-driven position and scale animations and the lookup of a clip's length. The
 * animation tests use a constant curve over 1 s, so a single 0.5 s tick lands mid-run and shows
 * the curve's value directly.
 */
using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Common;

public sealed class TransformExtensionsTests
{
    [Theory]
    [InlineData(1.5f, 10f)] // overshoot stops at the end
    [InlineData(-0.5f, 0f)] // undershoot stays at the start
    [InlineData(0.25f, 2.5f)]
    public void PositionTo_CurveValue_IsClampedShareOfTheWay(float curveValue, float expectedX)
    {
        using var engine = new GameEngine();
        var coin = new GameObject("coin");
        // The curve value is a share of the distance from start to end: 0.25 of 10 gives X = 2.5.
        coin.Transform.PositionTo(Vector3.Zero, new Vector3(10f, 0f, 0f), AnimationCurve.Constant(curveValue), 1f);

        engine.Tick(0.5f);

        Assert.Equal(expectedX, coin.Transform.Position.X, 3);
    }

    [Fact]
    public void ScaleNoise_CurveGivesTheScale_WhateverFrom()
    {
        using var engine = new GameEngine();
        var price = new GameObject("price");
        // No component of the starting scale equals 1.2, so any influence it had would show in the
        // result.
        price.Transform.ScaleNoise(new Vector3(3f, 7f, 9f), AnimationCurve.Constant(1.2f), 1f);

        engine.Tick(0.5f);

        Assert.Equal(new Vector3(1.2f), price.Transform.LocalScale, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void GetClipLength_UnknownClip_ReturnsZero()
    {
        using var engine = new GameEngine();
        var controller = new AnimatorController("hammer");
        controller.AddLayer("Base").AddState("Hit", new AnimationClip.Builder("Hit").Length(0.8f).Build());
        var animator = new GameObject("hammer").AddComponent<Animator>(a => a.Controller = controller);

        Assert.Equal(0.8f, animator.GetClipLength("Hit"), 3);
        Assert.Equal(0f, animator.GetClipLength("Swing"));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance fits no finer hash: values that count as equal must share
        /// one, so all get the same.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
