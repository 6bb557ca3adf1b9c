using Ropeway.Audio;
using Ropeway.Board;
using Ropeway.Common;
using Ropeway.Engine.Timing;
using Ropeway.Settings;

namespace Ropeway.Flow;

public sealed partial class Level
{
    private Routine? _pendingEndScreen;
    private bool _halted;

    /// <summary>
    /// True once the level has ended by any path (its own win or loss, an end screen opened for it, a restart or a
    /// jump to another level): the play HUD's controls no longer act on it.
    /// </summary>
    public bool HasEnded { get; private set; }

    /// <summary>
    /// Ends whatever the level still has running: the clock stops, a pending end screen is dropped and the player
    /// controller lets go of the board. From then on neither the rules, the tray nor the last boarding dude end it
    /// again. The game manager calls it whenever the level is finished, restarted or replaced.
    /// </summary>
    public void Halt()
    {
        HasEnded = true;
        _halted = true;
        _gameTimer?.StopTimer();
        StopPendingEndScreen();
        StopPlayer();
    }

    /// <summary>
    /// Runs the win sequence: analytics, the clock stopped, the victory sound; then, with the smooth transition, the
    /// camera's end move, confetti and vibration and the win screen after the authored delay, or without it the
    /// next level at once through the transition cover. Ignored once the level is halted.
    /// </summary>
    public void Win()
    {
        if (_halted) return;
        HasEnded = true;
        Analytics?.LevelCompleted();
        StopPlayer();
        _gameTimer?.StopTimer();
        var winScreen = SettingsFacade.Instance.JuiceSettings.WinScreen;
        AudioManager.Instance?.Play(GameObject, winScreen.VictorySound);
        if (!SmoothLevelTransition)
        {
            ShowEndGameScreen(true, true);
            return;
        }
        if (GameCamera is { } gameCamera)
        {
            gameCamera.MoveToEndScreen();
            gameCamera.WinVFX();
        }
        HapticManager.Instance?.Play(HapticTypes.HeavyImpact);
        CompleteWithVictory = true;
        Complete = true;
        ScheduleEndScreen(ShowWinScreen, winScreen.ScreenDelay);
    }

    void IBoardLevel.NoSpaceLeft() => Lose(LoseCause.NoSpaceLeft);

    /// <summary>
    /// Runs the lose sequence for <paramref name="cause"/>: analytics, the clock stopped, vibration, the defeat sound,
    /// the optional shake and the camera's end move; then the lose screen after the authored delay, or without the
    /// smooth transition the same level again at once. A repeated loss (the tray reporting again) runs again but
    /// keeps one pending lose screen; ignored once the level is halted.
    /// </summary>
    public void Lose(LoseCause cause)
    {
        if (_halted) return;
        HasEnded = true;
        Analytics?.LevelFailed(cause == LoseCause.NoSpaceLeft ? nameof(LoseCause.NoSpaceLeft) : nameof(LoseCause.NoTimeLeft));
        CurrentLoseCause = cause;
        StopPlayer();
        _gameTimer?.StopTimer();
        HapticManager.Instance?.Play(HapticTypes.HeavyImpact);
        var loseScreen = SettingsFacade.Instance.JuiceSettings.LoseScreen;
        AudioManager.Instance?.Play(GameObject, loseScreen.DefeatSound);
        if (GameCamera is { } gameCamera)
        {
            if (loseScreen.ShakeEnabled) gameCamera.DoLoseShake();
            gameCamera.MoveToEndScreen();
        }
        if (SmoothLevelTransition)
        {
            Complete = true;
            ScheduleEndScreen(ShowLoseScreen, loseScreen.ScreenDelay);
        }
        else
        {
            ShowEndGameScreen(false, true);
        }
    }

    // Both rules end the level through here, so running out of moves is reported as NoTimeLeft too.
    private void Lose() => Lose(LoseCause.NoTimeLeft);

    // After the end no dude moves and the pointer no longer reaches the board.
    private static void StopPlayer()
    {
        if (Player.Instance is not { } player) return;
        player.LockInputs();
        player.LevelFinished();
    }

    // One end screen at a time: a second end before the first screen is shown replaces it.
    private void ScheduleEndScreen(Action show, float delay)
    {
        StopPendingEndScreen();
        _pendingEndScreen = this.CallWithDelay(show, delay);
    }

    private void StopPendingEndScreen()
    {
        _pendingEndScreen?.Stop();
        _pendingEndScreen = null;
    }

    private void ShowWinScreen() => ShowEndGameScreen(true, false);

    private void ShowLoseScreen() => ShowEndGameScreen(false, false);

    private static void ShowEndGameScreen(bool win, bool withoutTransition) =>
        GameManager.Instance?.FinishLevel(win, withoutTransition);

    private bool SmoothLevelTransition => Engine.GetSystem<ISmoothLevelTransitionSwitch>()?.SmoothLevelTransition ?? true;
}
