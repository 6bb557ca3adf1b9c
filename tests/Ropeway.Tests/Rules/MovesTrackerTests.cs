/*
 * Checks the move counter apart from any real board: when it counts, when it declares that no
 * moves are left, and how boosts, cheats and the level it was handed change that. Tests start a
 * level with InitForLevel, make moves by calling MoveStarted and then MoveFinished, and compare
 * MovesLeft, the panel's text and the number of NoMovesLeftEvent calls. Most pass null as the
 * level, so the count alone decides the loss; a stub level is used where victory or played moves
 * matter. The settings are static, so they are installed before the tracker is configured and
 * unloaded in Dispose.
 */
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.Tests.Settings;
using Ropeway.Tools;
using Ropeway.UI;

namespace Ropeway.Tests.Rules;

public sealed class MovesTrackerTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly GameEngine _engine = new();
    private readonly EzCheats _cheats;
    private readonly UIMovesTracker _panel;
    private readonly MovesTracker _tracker;
    private int _noMovesLeftCount;

    public MovesTrackerTests()
    {
        TestSettings.Install(_engine);
        _cheats = new GameObject("EzCheats").AddComponent<EzCheats>();
        _panel = HudFixture.MovesPanel(HudFixture.FlyIn<BoostedMoves>());
        _tracker = new GameObject("MovesTracker").AddComponent<MovesTracker>(t => t.Configure(_panel, SettingsFacade.Instance.GameSettings));
        _tracker.NoMovesLeftEvent += () => _noMovesLeftCount++;
        // One frame runs before the tests touch the tracker; no level has started yet, so no move
        // is involved.
        _engine.Tick(Dt);
    }

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    private string Shown => _panel.MovesLeft!.Value;

    /// <summary>
    /// Reports a whole move to the tracker. The tracker's own EmulateMove is different: it asks the
    /// current level to play one.
    /// </summary>
    private void EmulateMove()
    {
        _tracker.MoveStarted();
        _tracker.MoveFinished();
    }

    [Fact]
    public void MoveFinished_LastMoveUsed_RaisesNoMovesLeftOnceAndIgnoresLaterMoves()
    {
        _tracker.InitForLevel(null, 3, true, true);
        var shown = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            EmulateMove();
            shown.Add(Shown);
        }
        // A fourth move after the count reached 0: it must neither take the count below zero nor
        // raise the event a second time.
        EmulateMove();

        Assert.Equal(["2", "1", "0"], shown);
        Assert.Equal(1, _noMovesLeftCount);
        Assert.Equal(0, _tracker.MovesLeft);
        Assert.Equal("0", Shown);
    }

    [Fact]
    public void MoveStarted_CountsBeforeTheMoveFinishes()
    {
        _tracker.InitForLevel(null, 1, true, true);

        _tracker.MoveStarted();

        // The number drops as soon as the move starts, but the loss waits for the finish, so a
        // last move still has the chance to win the level.
        Assert.Equal("0", Shown);
        Assert.Equal(0, _noMovesLeftCount);

        _tracker.MoveFinished();

        Assert.Equal(1, _noMovesLeftCount);
    }

    [Fact]
    public void CheatsUnlimitedMoves_FreezeTheCountUntilSwitchedOff()
    {
        _tracker.InitForLevel(null, 2, true, true);
        EmulateMove();

        _cheats.UnlimitedMoves = true;
        for (var i = 0; i < 5; i++) EmulateMove();

        // One of the two moves was spent before the cheat, and the five made under it cost
        // nothing. The number's text is disabled meanwhile and returns when the cheat is switched
        // off.
        Assert.Equal(1, _tracker.MovesLeft);
        Assert.Equal(0, _noMovesLeftCount);
        Assert.False(_panel.MovesLeft!.Text!.Enabled);

        _cheats.UnlimitedMoves = false;
        EmulateMove();

        Assert.Equal(0, _tracker.MovesLeft);
        Assert.Equal(1, _noMovesLeftCount);
        Assert.True(_panel.MovesLeft.Text.Enabled);
    }

    [Fact]
    public void InitForLevel_Unreachable_NeitherCountsNorEndsEvenFromZero()
    {
        // Starting from zero shows that an unreachable limit blocks the loss itself and not just
        // the counting, since a reachable count of 0 would already be used up.
        _tracker.InitForLevel(null, 0, true, false);

        for (var i = 0; i < 3; i++) EmulateMove();

        Assert.Equal(0, _tracker.MovesLeft);
        Assert.Equal(0, _noMovesLeftCount);
        Assert.False(_panel.MovesLeft!.Text!.Enabled);
    }

    [Fact]
    public void AddMoves_AddsOnlyWhenTheFlyInArrives()
    {
        _tracker.InitForLevel(null, 2, true, true);
        EmulateMove();

        _tracker.AddMoves();
        // The boost has created its fly-in by now, but the count stays at 2 less 1 until the
        // animation event is sent by hand below.
        _engine.Tick(Dt);

        var flyIn = _panel.GetComponentInChildren<BoostedMoves>();
        Assert.NotNull(flyIn);
        Assert.Equal(1, _tracker.MovesLeft);
        Assert.Equal("1", Shown);

        flyIn.OnAnimationComplete();

        Assert.Equal(1 + SettingsFacade.Instance.GameSettings.ExtraMovesPerBoost, _tracker.MovesLeft);
        Assert.Equal(_tracker.MovesLeft.ToString(), Shown);
    }

    [Fact]
    public void AddMoves_AfterMovesRanOut_DoesNotReopenTheLevel()
    {
        // With no fly-in template the boost is added without waiting for an animation event.
        _panel.BoostedMoves = null;
        _tracker.InitForLevel(null, 1, true, true);
        EmulateMove();

        _tracker.AddMoves();
        EmulateMove();

        // The count equals the whole boost although a move followed it, so moves made after the
        // level is over are not counted.
        Assert.Equal(SettingsFacade.Instance.GameSettings.ExtraMovesPerBoost, _tracker.MovesLeft);
        Assert.True(_tracker.LevelIsOver);
        Assert.Equal(1, _noMovesLeftCount);
    }

    [Fact]
    public void InitForLevel_AfterMovesRanOut_CountsAgain()
    {
        _tracker.InitForLevel(null, 1, true, true);
        EmulateMove();

        _tracker.InitForLevel(null, 2, true, true);
        EmulateMove();
        EmulateMove();

        // One event from each level: starting the second clears the finished state, and its two
        // moves run out in turn.
        Assert.Equal(2, _noMovesLeftCount);
    }

    [Fact]
    public void Destroy_UnsubscribesFromTheCheats()
    {
        _tracker.InitForLevel(null, 2, true, true);
        _tracker.GameObject.Destroy();
        // The frame lets the engine carry out the destruction before the cheat is switched on.
        _engine.Tick(Dt);

        _cheats.UnlimitedMoves = true;
        EmulateMove();

        Assert.Null(MovesTracker.Instance);
        // The C# object can still be called after its game object is gone. Its count falls from 2
        // to 1, which shows that the cheat no longer reaches it, as a subscribed tracker would
        // have stayed at 2.
        Assert.Equal(1, _tracker.MovesLeft);
    }

    /// <summary>
    /// The tracker asks the level for victory when the last move finishes: a level that is not won
    /// gives one loss event, a won level gives none.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void MoveFinished_LastMove_LosesUnlessTheLevelItWasHandedIsWon(bool won, int expectedNoMovesLeft)
    {
        var level = new RulesLevelStub { CompleteWithVictory = won };
        _tracker.InitForLevel(level, 1, true, true);

        EmulateMove();

        Assert.Equal(expectedNoMovesLeft, _noMovesLeftCount);
    }

    [Fact]
    public void EmulateMove_PlaysOnTheLevelItWasHanded_UntilThatLevelIsForgotten()
    {
        var level = new RulesLevelStub();
        var other = new RulesLevelStub();
        _tracker.InitForLevel(level, 5, true, true);

        // The first call plays on the level. Forgetting a different level changes nothing, so the
        // second call plays there too; after the right level is forgotten the third has nowhere to
        // go, which leaves 2 moves.
        _tracker.EmulateMove();
        _tracker.ForgetLevel(other);
        _tracker.EmulateMove();
        _tracker.ForgetLevel(level);
        _tracker.EmulateMove();

        Assert.Equal(2, level.MovesPlayed);
        Assert.Equal(0, other.MovesPlayed);
    }

    /// <summary>
    /// Stands in for a level with a fixed answer about victory and a tally of the moves it was
    /// asked to play.
    /// </summary>
    private sealed class RulesLevelStub : IRulesLevel
    {
        public bool CompleteWithVictory { get; init; }

        public int MovesPlayed { get; private set; }

        public void EmulateMovement() => MovesPlayed++;
    }
}
