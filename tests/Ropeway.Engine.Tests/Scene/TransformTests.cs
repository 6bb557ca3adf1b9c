/*
 * Checks the transform hierarchy: conversion between local and world space, reparenting, change
 * versions, activation inherited from parents, and lookup by path. Expected values are worked out
 * separately with System.Numerics or written as plain numbers, then compared by distance through
 * AssertClose, because rotations leave rounding errors. An engine must exist before the first
 * GameObject is created, even where a test uses it only for disposal.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Scene;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Columns are the parent's position, Euler angles and scale, then the child's local position.
    /// The second row combines turns about all three axes with a different scale on each.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2), new Vector3(1, 0, 0) },
        { new Vector3(-4, 0, 2), new Vector3(30, -45, 10), new Vector3(1, 3, 0.5f), new Vector3(0.5f, -2, 7) },
        { Vector3.Zero, new Vector3(0, 0, 180), Vector3.One, new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Position_RotatedScaledParent_RoundTripsBetweenLocalAndWorld(Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale, Vector3 local)
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = parentPosition;
        parent.LocalEulerAngles = parentEuler;
        parent.LocalScale = parentScale;
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = local;

        // Scales first, then rotates, then translates; another order gives other results once
        // scale and rotation are combined. In the third row (0, 1, 0) turned by 180 degrees about
        // Z becomes (0, -1, 0).
        var expected = parentPosition + Vector3.Transform(local * parentScale, MathUtil.FromEuler(parentEuler));
        AssertClose(expected, child.Position);
        AssertClose(local, parent.InverseTransformPoint(child.Position));

        // Assigning a world position must convert it into the parent's space, which the comparison
        // with LocalPosition below confirms.
        child.Position = child.Position + Vector3.UnitY;
        AssertClose(expected + Vector3.UnitY, child.Position);
        AssertClose(child.LocalPosition, parent.InverseTransformPoint(expected + Vector3.UnitY));
    }

    [Fact]
    public void Rotation_SetUnderRotatedParent_WorldRotationIsTheOneSet()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(10, 70, -20);
        var child = new GameObject("child", parent).Transform;
        var wanted = MathUtil.FromEuler(new Vector3(-30, 15, 45));

        child.Rotation = wanted;

        // Compares two axes instead of the quaternions, since a quaternion and its negative
        // describe the same rotation. Two perpendicular axes are enough to fix an orientation.
        AssertClose(Vector3.Transform(MathUtil.Forward, wanted), child.Forward);
        AssertClose(Vector3.Transform(Vector3.UnitX, wanted), child.Right);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_WorldPositionStaysOrNot_KeepsWorldOrLocalPlacement(bool worldPositionStays)
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        // The child is still a root here, so these local values are its world values too.
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalEulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            // World placement is kept by adjusting the local values: under a parent scaled by 2, a
            // world scale of 1 needs a local scale of 0.5.
            AssertClose(new Vector3(1, 2, 3), child.Position);
            AssertClose(new Vector3(0, 30, 0), child.EulerAngles);
            AssertClose(Vector3.One, child.LossyScale);
        }
        else
        {
            // The local values stay as they were and the world position follows from the parent:
            // (1, 2, 3) is scaled to (2, 4, 6), turned, and shifted by (5, 0, 0).
            AssertClose(new Vector3(1, 2, 3), child.LocalPosition);
            AssertClose(new Vector3(0, 30, 0), child.LocalEulerAngles);
            AssertClose(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        }
        Assert.Same(parent, child.Parent);
        Assert.DoesNotContain(child.GameObject, engine.Roots);
    }

    [Fact]
    public void Version_ParentMovesOrChildIsReparented_ChildVersionIncrements()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child", parent).Transform;
        var before = child.Version;

        // Nothing is written to the child itself, yet its version must rise because its world
        // placement changed. Detaching it must raise the version again.
        parent.LocalPosition = Vector3.UnitX;
        var afterMove = child.Version;
        child.SetParent(null);

        Assert.True(afterMove > before);
        Assert.True(child.Version > afterMove);
    }

    [Fact]
    public void LookAt_Target_ForwardIsMinusZAndPointsAtTarget()
    {
        using var engine = new GameEngine();
        var transform = new GameObject("eye").Transform;
        AssertClose(-Vector3.UnitZ, transform.Forward);
        transform.LocalPosition = new Vector3(1, 1, 1);

        transform.LookAt(new Vector3(4, 5, 1));

        // From (1, 1, 1) to (4, 5, 1) is (3, 4, 0) with length 5, so the forward axis is (0.6,
        // 0.8, 0). The check on Up rules out a result that is rolled upside down.
        AssertClose(Vector3.Normalize(new Vector3(3, 4, 0)), transform.Forward);
        Assert.True(transform.Up.Y > 0f);
    }

    [Fact]
    public void Position_SetUnderZeroScaleParent_StaysFinite()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("popping panel").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalScale = Vector3.Zero;
        var child = new GameObject("coin", parent).Transform;

        // A scale of zero cannot be inverted, and a plain division by it would store infinity or
        // NaN in LocalPosition. Such a value would remain after the scale is restored, which is
        // why the check comes after that.
        child.Position = new Vector3(5, 5, 5);
        parent.LocalScale = Vector3.One;

        Assert.True(float.IsFinite(child.LocalPosition.X) && float.IsFinite(child.Position.Length()));
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_Throws()
    {
        using var engine = new GameEngine();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child", parent).Transform;
        // Accepting this would close the hierarchy into a loop, so the call must refuse it.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void SetParent_UnderInactiveParent_ChildFollowsItsActivation()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var inactive = new GameObject("inactive", active: false).Transform;
        var child = new GameObject("child");
        Probe.On(child, log, "c");
        log.Clear();

        child.Transform.SetParent(inactive);
        inactive.GameObject.SetActive(true);

        // Moving under the inactive parent disables the child at once, and activating that parent
        // enables it again. There is no second create entry because the child was already created
        // while active.
        Assert.Equal(["c.disable", "c.enable"], log);
    }

    [Fact]
    public void Find_SlashPath_FindsNestedChild()
    {
        using var engine = new GameEngine();
        var root = new GameObject("root");
        var panel = new GameObject("Panel", root.Transform);
        var button = new GameObject("Button", panel.Transform);
        // The path starts at the children of the object searched, so "root" is not part of it.
        // FindObject on the engine takes a bare name and also reaches nested objects.
        Assert.Same(button, root.Find("Panel/Button"));
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Same(button, engine.FindObject("Button"));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
