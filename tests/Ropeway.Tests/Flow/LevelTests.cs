/*
 * Plays levels together with both rules, the camera, the analytics and the game manager, and
 * checks how a level starts, is won, is lost and is taken down. The fixture has already ticked
 * once and stands on the map; Start creates a level by index and runs one frame, after which time
 * passes only through further ticks. A smooth ending has two steps: the level's own state and the
 * analytics change at once, and the UI screen follows after the delay in the juice settings. With
 * smooth transitions off, the cover comes at once instead.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation;
using Ropeway.Settings;
using static Ropeway.Presentation.CameraController;

namespace Ropeway.Tests.Flow;

public sealed class LevelTests : IDisposable
{
    /// <summary>
    /// Catalogue indexes. The fixture has no tutorials, so an index is simply the position in
    /// ShippedLevels, and 3 is the extra level appended after those three.
    /// </summary>
    private const int MovesLevel = 0;
    private const int TimedLevel = 1;
    private const int ShortTimedLevel = 2;
    private const int UnlimitedTimedLevel = 3;

    /// <summary>
    /// A timed level whose clock shows 3 seconds but doesn't run down. Its three framings share one
    /// set of bounds at the origin, since the test that plays it doesn't look at the camera.
    /// </summary>
    private static readonly LevelFile UnlimitedTime = new("Unlimited", LevelType.Common, LoseCondition.Time, 5, 3, true, false, [], 0,
        new LevelFramings(
            LevelFraming.Derive(LevelFraming.Kind.InitAp, new LevelBounds(Vector3.Zero, new Vector2(4f, 4f))),
            LevelFraming.Derive(LevelFraming.Kind.Ap, new LevelBounds(Vector3.Zero, new Vector2(4f, 4f))),
            LevelFraming.Derive(LevelFraming.Kind.Win, new LevelBounds(Vector3.Zero, new Vector2(4f, 4f)))));

    /// <summary>
    /// xUnit creates a new instance of this class for each test, so no scene is shared between
    /// tests. The field is not readonly because Rebuild replaces it.
    /// </summary>
    private LevelSceneFixture _scene = new(null, UnlimitedTime);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Read through the facade on each use, so that after Rebuild it gives the edited settings and
    /// not those of the disposed scene.
    /// </summary>
    private static JuiceSettings Juice => SettingsFacade.Instance.JuiceSettings;

    private void Rebuild(Action<JsonObject> editSettings)
    {
        // The old scene must go first: its Dispose unloads the static settings facade, and would
        // take away the new scene's settings if it ran after the new fixture was built.
        _scene.Dispose();
        _scene = new LevelSceneFixture(editSettings, UnlimitedTime);
    }

    [Fact]
    public void Start_MovesLevel_InitialisesTheMovesTrackerOnly()
    {
        var level = _scene.Start(MovesLevel);

        Assert.Equal(3, _scene.Moves.MovesLeft);
        Assert.False(_scene.Moves.LevelIsOver);
        // A timer that no timed level has started reports its level as over, which shows that this
        // level left it alone.
        Assert.True(_scene.Timer.LevelIsOver);
        Assert.Equal(LoseCondition.Moves, level.LoseCondition);
    }

    [Fact]
    public void Start_HandsTheFramingsToTheCameraWhichReachesThePlayFraming()
    {
        var level = _scene.Start(TimedLevel);
        var play = level.LevelCameraSettings!.APCameraConfig;

        Assert.Same(level.LevelCameraSettings, _scene.Camera.LevelCameraSettings);
        Assert.Equal(CameraState.MoveToAP, _scene.Camera.CurrentState);
        // The wait is derived from the configured speed, so the camera still has time to arrive if
        // that setting is changed.
        _scene.TickSeconds(10f / SettingsFacade.Instance.CameraSettings.FromApInitToApSpeed);

        Assert.True(Vector3.Distance(play.Location.Position, _scene.Camera.Pivot.Position) < 1e-2f);
        Assert.Equal(play.Fov, _scene.Camera.Camera.FieldOfView, 3);
    }

    [Fact]
    public void TimedLevel_RunningOutOfTime_LosesOnceAndShowsTheLoseScreenAfterTheDelay()
    {
        var level = _scene.Start(ShortTimedLevel);

        // Level03 lasts 20 seconds, so this runs the clock down to zero. The loss is registered by
        // then, but the UI stays in the action phase until the screen delay has passed.
        _scene.TickSeconds(20f);

        Assert.Equal(0f, _scene.Timer.SecondsLeft);
        Assert.True(level.Complete);
        Assert.False(level.CompleteWithVictory);
        Assert.Equal(LoseCause.NoTimeLeft, level.CurrentLoseCause);
        Assert.Equal(CameraState.MoveToEndScreen, _scene.Camera.CurrentState);
        Assert.Equal(UIState.ActionPhase, _scene.UI.CurrentState);

        _scene.TickSeconds(Juice.LoseScreen.ScreenDelay + 0.1f);

        Assert.Equal(UIState.Lose, _scene.UI.CurrentState);
        Assert.Equal(["NoTimeLeft"], _scene.Events("level_failed"));
        Assert.Equal(ShortTimedLevel, _scene.Preferences.LevelIndex);
    }

    [Fact]
    public void MovesLevel_LastMoveFinished_LosesWithTheCauseNoTimeLeft()
    {
        var level = _scene.Start(MovesLevel);

        // The level starts with 3 moves left and 12 movements are emulated, yet only one failure
        // is recorded. Running out of moves reports the same cause as running out of time.
        for (var i = 0; i < 12; i++) level.EmulateMovement();
        _scene.TickSeconds(Juice.LoseScreen.ScreenDelay + 0.1f);

        Assert.Equal(LoseCause.NoTimeLeft, level.CurrentLoseCause);
        Assert.Equal(UIState.Lose, _scene.UI.CurrentState);
        Assert.Equal(["NoTimeLeft"], _scene.Events("level_failed"));
    }

    [Fact]
    public void MoveFinished_AfterTheWinStarted_DoesNotLose()
    {
        var level = _scene.Start(MovesLevel);
        // Stops one short of the limit, so that the move started next is the last one. It is still
        // under way when the win comes, and finishing it would otherwise lose a level already won.
        for (var i = 0; i < level.Moves - 1; i++) level.EmulateMovement();

        _scene.Moves.MoveStarted();
        level.Win();
        _scene.Moves.MoveFinished();

        Assert.False(_scene.Moves.LevelIsOver);
        Assert.Empty(_scene.Events("level_failed"));
    }

    [Fact]
    public void Win_Smooth_PlaysTheEndMoveAndSavesWhenTheWinScreenComes()
    {
        var level = _scene.Start(TimedLevel);
        _scene.TickSeconds(1f);

        level.Win();

        Assert.True(level.CompleteWithVictory);
        Assert.True(level.Complete);
        Assert.True(_scene.Timer.LevelIsOver);
        Assert.Equal(CameraState.MoveToEndScreen, _scene.Camera.CurrentState);
        Assert.True(_scene.Camera.WinConfettiBlast!.ActiveSelf);
        Assert.Single(_scene.Events("level_completed"));

        // Checks 0.1 s before the delay ends and, after 0.2 s more, 0.1 s past it. The index stays
        // at 1 until the win screen appears and then becomes 2, so progress is saved with the
        // screen and not with the win.
        _scene.TickSeconds(Juice.WinScreen.ScreenDelay - 0.1f);
        Assert.Equal(UIState.ActionPhase, _scene.UI.CurrentState);
        Assert.Equal(TimedLevel, _scene.Preferences.LevelIndex);

        _scene.TickSeconds(0.2f);
        Assert.Equal(UIState.Finish, _scene.UI.CurrentState);
        Assert.Equal(TimedLevel + 1, _scene.Preferences.LevelIndex);
        Assert.Equal(1, _scene.Preferences.CompleteLevelsCount);
    }

    [Fact]
    public void Win_WithoutSmoothTransition_SavesAtOnceAndGoesToTheNextLevelWithoutTheCameraMove()
    {
        var level = _scene.Start(MovesLevel);
        // Switched off after the level has started, so the level must read the flag when it ends
        // and not when it begins.
        _scene.Cheats.SmoothLevelTransition = false;

        level.Win();

        Assert.Equal(1, _scene.Preferences.LevelIndex);
        Assert.Equal(UIState.LoadingScreen, _scene.UI.CurrentState);
        Assert.Equal(CameraState.MoveToAP, _scene.Camera.CurrentState);
        // On this path the level hands over to the manager without running its own ending: it
        // isn't marked complete, the camera stays in its play move and there is no confetti.
        Assert.False(level.Complete);
        Assert.False(_scene.Camera.WinConfettiBlast!.ActiveSelf);

        _scene.TickSeconds(CoverFixture.CoverCompleteSeconds + 0.2f);

        Assert.Equal("Level02", _scene.Level.Name);
        Assert.Equal(UIState.ActionPhase, _scene.UI.CurrentState);
    }

    [Fact]
    public void Lose_WithoutSmoothTransition_ReplaysTheSameLevelWithoutTheLoseScreen()
    {
        var level = _scene.Start(ShortTimedLevel);
        _scene.Cheats.SmoothLevelTransition = false;

        level.Lose(LoseCause.NoSpaceLeft);

        Assert.Equal(UIState.LoadingScreen, _scene.UI.CurrentState);
        _scene.TickSeconds(CoverFixture.CoverCompleteSeconds + 0.2f);

        Assert.NotSame(level, _scene.Level);
        Assert.Equal("Level03", _scene.Level.Name);
        Assert.Equal(ShortTimedLevel, _scene.Preferences.LevelIndex);
        // Compared after rounding to whole seconds, because the new level has already run for a
        // few frames when the check is made.
        Assert.Equal(20f, _scene.Timer.SecondsLeft, 0);
        Assert.Equal(UIState.ActionPhase, _scene.UI.CurrentState);
    }

    [Fact]
    public void Lose_ByTheTrayInATimedLevel_StopsTheClockSoTimeRaisesNothingLater()
    {
        var level = _scene.Start(ShortTimedLevel);
        _scene.TickSeconds(2f);

        level.Lose(LoseCause.NoSpaceLeft);
        // Read after the loss. The clock must then stand still for more than the level's full 20
        // seconds, and the exact comparison below would catch a single frame of running.
        var left = _scene.Timer.SecondsLeft;
        _scene.TickSeconds(Juice.LoseScreen.ScreenDelay + 0.1f);
        _scene.TickSeconds(20f);

        Assert.Equal(left, _scene.Timer.SecondsLeft);
        Assert.Equal(LoseCause.NoSpaceLeft, level.CurrentLoseCause);
        Assert.Equal(["NoSpaceLeft"], _scene.Events("level_failed"));
        Assert.Equal(UIState.Lose, _scene.UI.CurrentState);
    }

    [Fact]
    public void Lose_WithShakeEnabled_ShakesTheCameraAndSettlesBack()
    {
        // The scene has to be rebuilt because the settings are installed in the fixture's
        // constructor.
        Rebuild(json => json["juiceSettings"]!["loseScreen"]!["shakeEnabled"] = true);
        var level = _scene.Start(ShortTimedLevel);
        var offsets = new List<float>();

        level.Lose(LoseCause.NoSpaceLeft);
        // Several frames are sampled because a shaking camera can be close to its rest position in
        // any one of them. One clear offset is enough.
        for (var i = 0; i < 5; i++)
        {
            _scene.Tick();
            offsets.Add(_scene.Camera.Camera.Transform.LocalPosition.Length());
        }
        _scene.TickSeconds(Juice.LoseScreen.CameraShake.Duration + 0.1f);

        Assert.Contains(offsets, offset => offset > 1e-4f);
        Assert.True(_scene.Camera.Camera.Transform.LocalPosition.Length() < 1e-4f);
    }

    [Fact]
    public void Start_TimedLevelWithAnUnreachableCondition_NeverLosesByTime()
    {
        var level = _scene.Start(UnlimitedTimedLevel);

        _scene.TickSeconds(10f);

        // Ten seconds is well past the 3 on the clock, and the unchanged value shows that time is
        // not being counted at all.
        Assert.Equal(3f, _scene.Timer.SecondsLeft);
        Assert.False(level.Complete);
        Assert.Empty(_scene.Events("level_failed"));
    }

    [Fact]
    public void Start_ReportsTheCompletedLevelsCountAgainWhenTheLevelIsReplayed()
    {
        _scene.Preferences.CompleteLevelsCount = 7;
        var level = _scene.Start(MovesLevel);

        level.Lose(LoseCause.NoSpaceLeft);
        _scene.TickSeconds(Juice.LoseScreen.ScreenDelay + 0.1f);
        _scene.Game.Restart();
        _scene.TickSeconds(CoverFixture.CoverCompleteSeconds + 0.2f);

        Assert.NotSame(level, _scene.Level);
        // The loss doesn't raise the completed count, so the first start and the replay both
        // report 7.
        Assert.Equal([7, 7], _scene.Events("level_started"));
    }

    [Fact]
    public void Destroy_BeforeTheDelayedLoseScreen_DropsIt()
    {
        var level = _scene.Start(ShortTimedLevel);
        level.Lose(LoseCause.NoSpaceLeft);

        // Replaces the level while its lose screen is still pending. If the delayed call outlived
        // the level, it would put the lose screen over Level01.
        _scene.Game.StartByIndex(MovesLevel);
        _scene.TickSeconds(Juice.LoseScreen.ScreenDelay + 0.5f);

        Assert.Equal(UIState.ActionPhase, _scene.UI.CurrentState);
        Assert.Equal("Level01", _scene.Level.Name);
    }

    [Fact]
    public void Dispose_StopsListeningAndItsTweenCompletesOnTheNextFrame()
    {
        var level = _scene.Start(ShortTimedLevel);
        var completed = false;

        level.Dispose().OnComplete(() => completed = true);
        Assert.False(completed);
        _scene.Tick();
        Assert.True(completed);

        // 21 seconds outlasts the 20 on the clock. The timer still runs out, but the disposed
        // level no longer listens, so it neither completes nor reports a failure.
        _scene.TickSeconds(21f);

        Assert.True(_scene.Timer.LevelIsOver);
        Assert.False(level.Complete);
        Assert.Empty(_scene.Events("level_failed"));
    }

    // Level02 needs 6 passengers seated and 2 vehicles filled: a total score of 8.
    [Fact]
    public void CompleteGoal_RaisesTheScoreAgainstTheTotal()
    {
        var level = _scene.Start(TimedLevel);
        var raised = new List<(int Score, int Total)>();
        level.GoalCompleteEvent += (score, total) => raised.Add((score, total));

        // Each call adds one to the score and raises the event once with the new value; the total
        // stays the same.
        level.CompleteGoal();
        level.CompleteGoal();

        Assert.Equal([(1, 8), (2, 8)], raised);
        Assert.Equal(2, level.LevelCurrentScore);
    }
}
