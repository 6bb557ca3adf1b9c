/*
 * Checks how particle contacts from the solver become connections between ropes. A report is taken
 * as the full current state: the handler reduces it to pairs of ropes, compares them with the
 * previous pairs, and calls Connect or Disconnect for the differences. Most tests pass reports in
 * by hand through Report and Contact, on ropes too far apart to touch by themselves. One test lets
 * the solver report real crossing ropes instead.
 */
using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Ropes;

namespace Ropeway.Tests.Board;

public sealed class RopesCollisionsHandlerTests : IDisposable
{
    private static readonly string[] Square = [".....", ".....", ".....", ".....", "....."];
    /// <summary>
    /// xUnit creates a new instance for each test case, so the board, the ropes and the handler's
    /// remembered pairs start fresh. This initializer runs before the constructor, which needs the
    /// board.
    /// </summary>
    private readonly RopeBoardFixture _board = new(Square);
    private readonly Rope _a;
    private readonly Rope _b;
    private readonly Rope _c;

    // Three ropes far apart, so the simulation itself reports no contact; the tests hand reports in by hand.
    public RopesCollisionsHandlerTests()
    {
        _a = _board.Rope("A", _board.Socket("A1", 0f, 0f), _board.Socket("A2", 4f, 0f), restLength: 4.4f);
        _b = _board.Rope("B", _board.Socket("B1", 0f, 3f), _board.Socket("B2", 4f, 3f), restLength: 4.4f);
        _c = _board.Rope("C", _board.Socket("C1", 0f, 6f), _board.Socket("C2", 4f, 6f), restLength: 4.4f);
        // Runs one frame; the assert after it proves that the handler starts with no pairs of its
        // own.
        _board.Engine.Tick(RopeBoardFixture.Dt);
        Assert.Empty(_board.Handler.Contacts);
    }

    public void Dispose() => _board.Dispose();

    private RopeSolver Solver => _board.Solver;

    /// <summary>
    /// The limit of 0.1 is inclusive, and a negative distance, meaning overlap, touches as well. A
    /// touching pair is stored as (A, B) and (B, A), hence the count of 2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.1001f, false)]
    [InlineData(-0.05f, true)]
    public void ProcessParticlesCollision_Distance_CountsUpToATenth(float distance, bool touching)
    {
        Report(Contact(_a, _b, distance));

        Assert.Equal(touching, _a.VolatileInterconnectedRopes.Contains(_b));
        Assert.Equal(touching, _b.VolatileInterconnectedRopes.Contains(_a));
        Assert.Equal(touching ? 2 : 0, _board.Handler.Contacts.Count);
    }

    [Fact]
    public void ProcessParticlesCollision_ManyContactsOfOnePair_StoresThePairInBothOrders()
    {
        // Four contacts, one of them with the ropes swapped, must collapse into a single pair.
        Report(Contact(_a, _b, 0f, 0), Contact(_a, _b, 0.05f, 1), Contact(_b, _a, -0.02f, 2), Contact(_a, _b, 0.1f, 3));

        // Sorted by name so that the check does not depend on the order in which the handler
        // stores pairs.
        Assert.Equal([new RopePair(_a, _b), new RopePair(_b, _a)], _board.Handler.Contacts.OrderBy(p => p.First.Name));
        Assert.Equal([_b], _a.VolatileInterconnectedRopes);
        Assert.Equal([_a], _b.VolatileInterconnectedRopes);
        // Both stored orders name A, so both are returned for it.
        Assert.Equal(2, _board.Handler.ContactsFor(_a).Count);
        Assert.Empty(_board.Handler.ContactsFor(_c));
    }

    [Fact]
    public void ProcessParticlesCollision_PairTouchingOverSeveralReports_ConnectsOnlyOnTheFirst()
    {
        Report(Contact(_a, _b, 0f));
        // Forgotten by hand: a second Connect would bring it back.
        _a.Disconnect(_b);

        // The pair is already known from the first report, so it is not new and Connect is not
        // called again, even though A has dropped B in the meantime.
        Report(Contact(_a, _b, 0f));
        Report(Contact(_a, _b, 0.02f));

        Assert.Empty(_board.Handler.NewContacts);
        Assert.DoesNotContain(_b, _a.VolatileInterconnectedRopes);
        // Disconnect on A changed A alone; B still holds its side of the contact.
        Assert.Contains(_a, _b.VolatileInterconnectedRopes);
    }

    [Fact]
    public void ProcessParticlesCollision_PairApartOverSeveralReports_DisconnectsOnlyOnTheFirst()
    {
        Report(Contact(_a, _b, 0f));
        // An empty report means nothing touches any more, so both orders of the pair are lost.
        Report();
        Assert.Equal(2, _board.Handler.LostContacts.Count);
        Assert.DoesNotContain(_b, _a.VolatileInterconnectedRopes);
        // Restored by hand: a second Disconnect would take it away again.
        _a.Connect(_b);

        Report();
        Report();

        Assert.Empty(_board.Handler.LostContacts);
        Assert.Contains(_b, _a.VolatileInterconnectedRopes);
    }

    /// <summary>
    /// Trace of the order: losing B first happens while A is still static, so B leaves both of A's
    /// sets, and C is then added to both. With C first, A would have an airborne settled partner
    /// and stop being static; the loss of B would then reach the live set alone and leave B among
    /// the settled ropes.
    /// </summary>
    [Fact]
    public void ProcessParticlesCollision_OneReport_ProcessesLossesBeforeNewContacts()
    {
        Report(Contact(_a, _b, 0f));
        Assert.Equal([_b], _a.InterconnectedRopes);
        // C is in the air: touching it first would freeze A's settled contacts with B still in them.
        _c.Anchor1.IsStatic = false;

        Report(Contact(_a, _c, 0f));

        Assert.Equal([_c], _a.VolatileInterconnectedRopes);
        Assert.Equal([_c], _a.InterconnectedRopes);
        Assert.Empty(_b.VolatileInterconnectedRopes);
    }

    /// <summary>
    /// A rope folding onto itself must not become its own partner, yet its contact is close enough
    /// to leave two markers.
    /// </summary>
    [Fact]
    public void ProcessParticlesCollision_ContactOfARopeWithItself_IsIgnoredButMarked()
    {
        Report(Contact(_a, _a, 0f, 0, 2));

        Assert.Empty(_board.Handler.Contacts);
        Assert.Empty(_a.VolatileInterconnectedRopes);
        Assert.Equal(2, _board.Handler.Vectors.Count);
    }

    [Fact]
    public void ProcessParticlesCollision_AcceptedContact_MarksBothParticlesInWorldSpace()
    {
        // The whole board moves with the solver, so its space and the world now differ.
        Solver.Transform.Position = new Vector3(10f, 0f, 5f);
        _board.Engine.Tick(RopeBoardFixture.Dt);

        // The second contact is 0.5 apart, beyond the limit, and must leave no marker, so two are
        // expected and not four.
        Report(Contact(_a, _b, 0f, 1, 2), Contact(_a, _c, 0.5f));

        var markers = _board.Handler.Vectors;
        Assert.Equal(2, markers.Count);
        // Edge n of a rope starts at its particle n, so edges 1 and 2 are marked at particles 1
        // and 2.
        Assert.True(Vector3.Distance(_a.SimulatedRope!.WorldPositions[1], markers[0]) < 1e-4f, $"{markers[0]}");
        Assert.True(Vector3.Distance(_b.SimulatedRope!.WorldPositions[2], markers[1]) < 1e-4f, $"{markers[1]}");
        // Rope A runs from x = 0 to 4 in solver space, so a value above 9 is possible only after
        // the shift of 10 has been applied.
        Assert.True(markers[0].X > 9f);
    }

    [Fact]
    public void ActorForRope_EveryRope_IsItsSimulatedRope()
    {
        Assert.Same(_a.SimulatedRope, _board.Handler.ActorForRope(_a));
        Assert.Same(_c.SimulatedRope, _board.Handler.ActorForRope(_c));
        Assert.Same(Solver, _board.Handler.Solver);
    }

    /// <summary>
    /// Uses a board of its own, where the ropes really cross and the reports come from the
    /// simulation.
    /// </summary>
    [Fact]
    public void SolverReport_CrossingRopes_ConnectsThemAndLettingGoDisconnects()
    {
        using var board = new RopeBoardFixture(Square);
        var across = board.Rope("Across", board.Socket("W", 0f, 2f), board.Socket("E", 4f, 2f), restLength: 4.4f);
        var along = board.Rope("Along", board.Socket("S", 2f, 0f), board.Socket("N", 2f, 4f), restLength: 4.4f);

        board.Run(1f);
        Assert.Equal([along], across.VolatileInterconnectedRopes);
        Assert.Equal([across], along.VolatileInterconnectedRopes);

        // Both ends of one rope moved off to the side: the ropes part.
        along.Anchor1.Transform.Position = new Vector3(6f, RopeBoardFixture.AnchorHeight, 0f);
        along.Anchor2.Transform.Position = new Vector3(6f, RopeBoardFixture.AnchorHeight, 4f);
        board.Run(2f);

        Assert.Empty(across.VolatileInterconnectedRopes);
        Assert.Empty(along.VolatileInterconnectedRopes);
    }

    /// <summary>
    /// Each call replaces the handler's whole picture: a pair left out of the arguments counts as
    /// parted.
    /// </summary>
    private void Report(params ParticleContact[] contacts) => _board.Handler.ProcessParticlesCollision(Solver, contacts);

    private ParticleContact Contact(Rope first, Rope second, float distance, int firstEdge = 0, int secondEdge = 0) =>
        new(distance, Simplex(first, firstEdge), Simplex(second, secondEdge));

    // The simplex of the rope's n-th edge, found through the solver's own mapping.
    private int Simplex(Rope rope, int edge)
    {
        // Simplices of all ropes share one numbering, so the search walks through them and counts
        // those whose first particle belongs to this rope. For edge 2 it passes two matches and
        // returns the third.
        for (var simplex = 0; simplex < Solver.SimplexCount; simplex++)
        {
            if (!ReferenceEquals(Solver.GetParticleActor(Solver.GetSimplexFirstParticle(simplex)), rope.SimulatedRope)) continue;
            if (edge-- == 0) return simplex;
        }
        // Reached when the rope has too few edges; the test then stops here and does not report a
        // contact for a wrong particle.
        throw new ArgumentException($"Rope {rope.Name} has no edge {edge}.");
    }
}
