/*
 * Covers a rope's end as it is picked up and put down: from None through Lifting to Flying, then
 * through Landing back to None, and not static while it is up. Tests of movement build a
 * RopeBoardFixture, tick it for a second so that the ropes settle, and then call the anchor
 * directly, without player input. Expected heights and times come from the installed settings, and
 * durations are compared to within one frame of 1/60 s. The last tests check the frozen look and
 * which end is which.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Board;
using Ropeway.Engine.Rendering;
using static Ropeway.Board.RopeAnchor;
using static Ropeway.Tests.Board.RopeBoardFixture;

namespace Ropeway.Tests.Board;

public sealed class RopeAnchorTests
{
    private static readonly string[] Square = [".....", ".....", ".....", ".....", "....."];

    [Fact]
    public void Lift_FromRest_RisesByTheLiftHeightAndThenFlies()
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f);
        board.Run(1f);
        var reported = new List<bool>();
        // Subscribed after the settling second, so the list holds only what Lift itself reports: a
        // single false.
        rope.Anchor2.StaticStateChangedEvent += reported.Add;

        rope.Anchor2.Lift();

        Assert.Equal(AnchorState.Lifting, rope.Anchor2.CurrentAnchorState);
        Assert.Equal([false], reported);
        Assert.False(rope.IsStatic);
        var seconds = board.RunUntil(() => rope.Anchor2.CurrentAnchorState == AnchorState.Flying);
        Assert.InRange(seconds, board.Anchors.LiftDuration - Dt, board.Anchors.LiftDuration + Dt);
        Assert.Equal(AnchorHeight + board.Anchors.LiftHeight, rope.Anchor2.Transform.Position.Y, 4);
    }

    public static TheoryData<bool, bool, bool> LandingCases => new()
    {
        // flag, touching another rope, strained timing expected
        { false, false, false },
        { true, false, true },
        { false, true, true },
    };

    [Theory]
    [MemberData(nameof(LandingCases))]
    public void Land_StrainedFlagOrContacts_PickTheTimingAndEndWithTheDrop(bool flag, bool touching, bool strainedTiming)
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f);
        // The second rope lies at z = 8, well clear of the first at z = 1 to 3, so a touch exists
        // only when Connect records one.
        var other = board.Rope("Other", board.Socket("C", 0f, 8f), board.Socket("D", 4f, 8f), restLength: 4.4f);
        board.Run(1f);
        rope.Anchor2.Lift();
        board.RunUntil(() => rope.Anchor2.CurrentAnchorState == AnchorState.Flying);
        if (touching) rope.Connect(other);
        var target = new Vector3(4f, 0f, 3f);

        rope.Anchor2.Land(target, flag);

        Assert.Equal(AnchorState.Landing, rope.Anchor2.CurrentAnchorState);
        // Ground position takes the target at once, while the anchor is still coming down.
        Assert.Equal(target.X, rope.Anchor2.LastGroundPosition.X);
        Assert.Equal(target.Z, rope.Anchor2.LastGroundPosition.Z);
        var seconds = board.RunUntil(() => rope.Anchor2.CurrentAnchorState == AnchorState.None);
        // Either the flag or a contact alone is enough for the strained duration. The state
        // returns to None 0.1 s after that duration, not right at its end.
        var expected = (strainedTiming ? board.Anchors.StrainedLandingDuration : board.Anchors.LandDuration) + 0.1f;
        Assert.InRange(seconds, expected - Dt, expected + Dt);
        Assert.True(Vector3.Distance(new Vector3(4f, AnchorHeight, 3f), rope.Anchor2.Transform.Position) < 1e-4f);
        Assert.True(rope.Anchor2.IsStatic);
    }

    [Fact]
    public void Lift_DuringALanding_KillsItsCompletion()
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f);
        board.Run(1f);
        rope.Anchor2.Lift();
        board.Run(0.5f);
        rope.Anchor2.LandBack(false);
        // Only 0.1 s into the drop, the landing is still running. If its completion outlived the
        // second Lift, the two seconds below would bring the anchor back to None and static.
        board.Run(0.1f);

        rope.Anchor2.Lift();
        board.Run(2f);

        Assert.Equal(AnchorState.Flying, rope.Anchor2.CurrentAnchorState);
        Assert.False(rope.Anchor2.IsStatic);
    }

    [Fact]
    public void Flying_EveryFrame_EasesTheOffsetAndMovesByTheMovementFactor()
    {
        using var board = new RopeBoardFixture(Square, json =>
        {
            json["juiceSettings"]!["anchors"]!["movementLerp"] = 0.5;
            json["controlsSettings"]!["offsetApplicationLerp"] = 0.5;
            // Offset lies along z and the delta along x, so the two axes show them apart: x heads
            // for 4 + 1 = 5 from the first frame, while z chases a target that is itself still
            // moving.
            json["controlsSettings"]!["ropeAnchorOffset"] = new JsonArray(0, 0, 1);
        });
        var rope = board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f);
        board.Run(1f);
        var anchor = rope.Anchor2;
        anchor.Lift();
        anchor.SetPositionDelta(new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), anchor.CurrentDelta);

        board.Engine.Tick(Dt);

        // Offset 0 -> 0.5 of the way to 1; the anchor goes half the way to ground + delta + offset.
        Assert.Equal(4.5f, anchor.Transform.Position.X, 4);
        Assert.Equal(1.25f, anchor.Transform.Position.Z, 4);

        board.Engine.Tick(Dt);

        // Offset 0.75: target (5, 1.75); half the way from (4.5, 1.25).
        Assert.Equal(4.75f, anchor.Transform.Position.X, 4);
        Assert.Equal(1.5f, anchor.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Configure_FrozenFlag_ChoosesTheLookOnce(bool frozen)
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f, frozen1: frozen);
        var renderer = new Ropeway.Engine.Scene.GameObject("Look").AddComponent<MeshRenderer>();
        Mesh plain = new("plain"), ice = new("ice");
        Material plainMat = new("plain"), iceMat = new("ice");

        // The frozen flag was already passed on by the fixture's Configure call, and only for the
        // first end, so the second has to stay unfrozen.
        rope.Anchor1.ConfigureLook(renderer, plain, plainMat, ice, iceMat);
        board.Run(1f);

        Assert.Equal(frozen, rope.Anchor1.IsFrozen);
        Assert.False(rope.Anchor2.IsFrozen);
        Assert.Same(frozen ? ice : plain, renderer.Mesh);
        Assert.Same(frozen ? iceMat : plainMat, renderer.SharedMaterial);
    }

    [Fact]
    public void LevelStarted_TellsEachEndWhichItIs()
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 1f), board.Socket("B", 4f, 1f), restLength: 4.4f);

        // No ticks are needed here: the fixture calls LevelStarted itself before it returns the
        // rope.
        Assert.True(rope.Anchor1.IsFirst);
        Assert.True(rope.Anchor2.IsLast);
        Assert.Same(rope.Anchor2, rope.Anchor1.Other());
        Assert.Same(rope.Anchor1, rope.Other(rope.Anchor2));
    }
}
