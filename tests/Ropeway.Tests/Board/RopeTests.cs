/*
 * Checks a rope's strain, its length limit, its sets of touching ropes and the tube mesh drawn
 * along it. A rope keeps two sets: VolatileInterconnectedRopes follows contacts live, while
 * InterconnectedRopes holds the settled ones and stays frozen as long as the rope or a settled
 * partner is in the air. Strain and IsStatic both look through the settled set, so one rope's
 * state can change its partner's answer. The last test guards the frame loop against allocations.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Board;
using Ropeway.Common;
using Ropeway.Engine.Rendering;

namespace Ropeway.Tests.Board;

// Counts this thread's allocations, which the runtime's own work under a full parallel run can disturb.
[Collection(ProcessWideState.Name)]
public sealed class RopeTests
{
    private static readonly string[] Square = [".....", ".....", ".....", ".....", "....."];

    // The anchors stand 4 apart: a longer rope lies slack, shorter ones are stretched to about rest / 4.
    [Theory]
    [InlineData(5f, false, false)]
    [InlineData(2.6f, true, false)]
    [InlineData(2f, true, true)]
    public void Strain_EveryFrame_IsRestLengthOverCurrentLengthAndPicksTheLook(float restLength, bool strainedLook, bool strained)
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 2f), board.Socket("B", 4f, 2f), restLength);
        var relaxed = new Material("relaxed");
        var tight = new Material("tight");
        var body = new Ropeway.Engine.Scene.GameObject("Body").AddComponent<MeshRenderer>();
        rope.ConfigureLook(body, relaxed, tight);

        board.Run(2f);

        var actor = rope.SimulatedRope!;
        // The ratio is compared to two decimals.
        Assert.Equal(actor.RestLength / actor.CurrentLength, rope.Strain, 2);
        Assert.Same(strainedLook ? tight : relaxed, body.SharedMaterial);
        Assert.Equal(strained, rope.IsThisStrained);
        // With no partner touching it, the rope's overall answer must equal its own.
        Assert.Equal(strained, rope.IsStrained);
    }

    /// <summary>
    /// A rope counts as strained when a settled partner is, even if its own strain is fine.
    /// </summary>
    [Fact]
    public void IsStrained_SettledPartnerStretched_IsTrueForBothRopes()
    {
        using var board = new RopeBoardFixture(Square);
        var across = board.Rope("Across", board.Socket("W", 0f, 2f), board.Socket("E", 4f, 2f), restLength: 4.4f);
        var along = board.Rope("Along", board.Socket("S", 2f, 0f), board.Socket("N", 2f, 4f), restLength: 4.4f);
        board.Run(1f);
        // The partner must be in the settled set before the pull.
        Assert.Contains(along, across.InterconnectedRopes);
        Assert.False(across.IsStrained);

        // Pulled far along its own line, the rope still crosses the other one.
        along.Anchor2.Transform.Position = new Vector3(2f, RopeBoardFixture.AnchorHeight, 10f);
        board.Run(1f);

        Assert.True(along.IsThisStrained);
        Assert.False(across.IsThisStrained);
        Assert.True(across.IsStrained);
    }

    [Fact]
    public void ValidateMaxLength_LiftedAnchorPulledTooFar_StaysOnTheCircleAroundTheOtherEnd()
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 0f), board.Socket("B", 2f, 0f), restLength: 2.4f, maxLength: 3f);
        board.Run(0.1f);

        rope.Anchor2.Lift();
        // From (2, 0) this asks for about (12, 3), some 12.4 away from the other end, where the
        // limit is 3.
        rope.Anchor2.SetPositionDelta(new Vector3(10f, 0f, 3f));
        board.Run(1f);

        var position = rope.Anchor2.Transform.Position;
        var fromOther = position.Vector3XZ() - rope.Anchor1.Transform.Position.Vector3XZ();
        // The limit is measured in the XZ plane, so the lift height uses up none of the allowed
        // length.
        Assert.Equal(3f, fromOther.Length(), 4);
        Assert.True(fromOther.X > 0f && fromOther.Z > 0f, $"pulled towards the finger, got {fromOther}");
        Assert.Equal(rope.Anchor2.InitYPosition + board.Anchors.LiftHeight, position.Y, 4);
    }

    /// <summary>
    /// Lengths are compared squared, which spares a square root: a maximum of 3 gives 9. The limit
    /// itself is still valid, and the smallest step above it is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]
    [InlineData(9.0001f, false)]
    public void IsValidSqrLength_AgainstTheSquaredMaxLength_AcceptsUpToIt(float sqrLength, bool valid)
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 0f), board.Socket("B", 2f, 0f), restLength: 2.4f, maxLength: 3f);

        Assert.Equal(9f, rope.MaxSqrLength);
        Assert.Equal(valid, rope.IsValidSqrLength(sqrLength));
    }

    [Fact]
    public void IsStatic_SettledPartnerLifted_IsFalseAndNewContactsStayLive()
    {
        using var board = new RopeBoardFixture(Square);
        var across = board.Rope("Across", board.Socket("W", 0f, 2f), board.Socket("E", 4f, 2f), restLength: 4.4f);
        var along = board.Rope("Along", board.Socket("S", 2f, 0f), board.Socket("N", 2f, 4f), restLength: 4.4f);
        var far = board.Rope("Far", board.Socket("F1", 0f, 8f), board.Socket("F2", 4f, 8f), restLength: 4.4f);
        board.Run(1f);
        Assert.True(across.IsStatic);

        // Lifting one end is enough: the lifted rope stops being static, and so does its settled
        // partner.
        along.Anchor1.Lift();

        Assert.False(along.IsStatic);
        Assert.False(across.IsStatic);
        // Far lies 6 units away and never touches, so the contact is handed in directly. While the
        // rope is not static, Connect and Disconnect change the live set and leave the settled one
        // alone.
        across.Connect(far);
        Assert.Contains(far, across.VolatileInterconnectedRopes);
        Assert.DoesNotContain(far, across.InterconnectedRopes);
        across.Disconnect(along);
        Assert.DoesNotContain(along, across.VolatileInterconnectedRopes);
        Assert.Contains(along, across.InterconnectedRopes);
    }

    [Fact]
    public void Landing_OfAnEnd_SnapshotsTheLiveContactsAsSettled()
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 0f), board.Socket("B", 4f, 0f), restLength: 4.4f);
        var other = board.Rope("Other", board.Socket("C", 0f, 8f), board.Socket("D", 4f, 8f), restLength: 4.4f);
        board.Run(1f);
        rope.Anchor1.Lift();
        // The ropes are 8 apart and the simulation reports no contact for them. The handler acts
        // on changes of contact, so it does not remove this one during the landing frames.
        rope.Connect(other);
        Assert.Empty(rope.InterconnectedRopes);

        rope.Anchor1.LandBack(false);
        board.RunUntil(() => rope.Anchor1.CurrentAnchorState == RopeAnchor.AnchorState.None);

        Assert.True(rope.IsStatic);
        // Reaching None makes the rope static again, and the live set is copied over the settled
        // one at that point.
        Assert.Equal([other], rope.InterconnectedRopes);
    }

    /// <summary>
    /// The curve has three steps for each particle segment plus one closing row: 5 particles would
    /// give 4 * 3 + 1 = 13 rows, and 13 * 7 = 91 vertices.
    /// </summary>
    [Fact]
    public void RopeTube_EveryFrame_RunsThroughTheSimulatedParticles()
    {
        using var board = new RopeBoardFixture(Square);
        var rope = board.Rope("Rope", board.Socket("A", 0f, 2f), board.Socket("B", 4f, 2f), restLength: 4.4f);
        var body = new Ropeway.Engine.Scene.GameObject("Body");
        body.AddComponent<MeshRenderer>();
        var tube = body.AddComponent<RopeTube>(t => t.Configure(rope.SimulatedRope!, radius: 0.1f, sides: 6, pointsPerSegment: 3));

        board.Run(0.5f);

        var particles = rope.SimulatedRope!.WorldPositions;
        var rows = (particles.Length - 1) * 3 + 1;
        var vertices = tube.Mesh!.Vertices;
        Assert.Equal(rows * 7, vertices.Length);
        Assert.Same(tube.Mesh, body.GetComponent<MeshRenderer>()!.Mesh);
        // Each ring of the tube lies around its curve point: the first ring around the first particle.
        var firstRing = Vector3.Zero;
        // A ring has seven vertices for six sides. Averaging the first six gives its centre;
        // counting a corner twice would pull the result off the curve.
        for (var i = 0; i < 6; i++) firstRing += vertices[i];
        Assert.True(Vector3.Distance(particles[0], firstRing / 6f) < 0.02f, $"{firstRing / 6f} vs {particles[0]}");
    }

    [Fact]
    public void OnUpdate_TouchingRopesAtRest_AllocatesNothingPerFrame()
    {
        using var board = new RopeBoardFixture(Square);
        var across = board.Rope("Across", board.Socket("W", 0f, 2f), board.Socket("E", 4f, 2f), restLength: 4.4f);
        board.Rope("Along", board.Socket("S", 2f, 0f), board.Socket("N", 2f, 4f), restLength: 4.4f);
        var body = new Ropeway.Engine.Scene.GameObject("Body");
        across.ConfigureLook(body.AddComponent<MeshRenderer>(), new Material("relaxed"), new Material("tight"));
        body.AddComponent<RopeTube>(t => t.Configure(across.SimulatedRope!, 0.1f));
        // This first second settles the contact and gets one-time allocations out of the way
        // before counting starts.
        board.Run(1f);
        // Without a contact the measured frames would skip the work done for touching ropes, and
        // the zero would prove less.
        Assert.True(across.HasInterconnections);

        using var count = AllocationCount.Start();
        board.Run(1f);

        Assert.Equal(0, count.Bytes);
    }
}
