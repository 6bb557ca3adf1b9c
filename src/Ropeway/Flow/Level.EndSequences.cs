using Ropeway.Audio;
using Ropeway.Board;
using Ropeway.Common;
using Ropeway.Presentation;
using Ropeway.Settings;
using Ropeway.Tools;

namespace Ropeway.Flow;

public sealed partial class Level
{
    /// <summary>
    /// Runs the win sequence: analytics, the clock stopped, the victory sound; then, with the smooth transition, the
    /// camera's end move, confetti and vibration and the win screen after the authored delay, or without it the
    /// next level at once through the transition cover. Every call runs the whole sequence.
    /// </summary>
    public void Win()
    {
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
        if (CameraController.Instance is { } cameraController)
        {
            cameraController.ChangeState(CameraController.CameraState.MoveToEndScreen);
            cameraController.WinVFX();
        }
        HapticManager.Instance?.Play(HapticTypes.HeavyImpact);
        CompleteWithVictory = true;
        Complete = true;
        this.CallWithDelay(ShowWinScreen, winScreen.ScreenDelay);
    }

    /// <summary>
    /// Runs the lose sequence for <paramref name="cause"/>: analytics, the clock stopped, vibration, the defeat sound,
    /// the optional shake and the camera's end move; then the lose screen after the authored delay, or without the
    /// smooth transition the same level again at once. Every call runs the whole sequence.
    /// </summary>
    public void Lose(LoseCause cause)
    {
        Analytics?.LevelFailed(cause == LoseCause.NoSpaceLeft ? nameof(LoseCause.NoSpaceLeft) : nameof(LoseCause.NoTimeLeft));
        CurrentLoseCause = cause;
        StopPlayer();
        _gameTimer?.StopTimer();
        HapticManager.Instance?.Play(HapticTypes.HeavyImpact);
        var loseScreen = SettingsFacade.Instance.JuiceSettings.LoseScreen;
        AudioManager.Instance?.Play(GameObject, loseScreen.DefeatSound);
        if (CameraController.Instance is { } cameraController)
        {
            if (loseScreen.ShakeEnabled) cameraController.DoLoseShake();
            cameraController.ChangeState(CameraController.CameraState.MoveToEndScreen);
        }
        if (SmoothLevelTransition)
        {
            Complete = true;
            this.CallWithDelay(ShowLoseScreen, loseScreen.ScreenDelay);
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

    private void ShowWinScreen() => ShowEndGameScreen(true, false);

    private void ShowLoseScreen() => ShowEndGameScreen(false, false);

    private static void ShowEndGameScreen(bool win, bool withoutTransition) =>
        GameManager.Instance?.FinishLevel(win, withoutTransition);

    private static bool SmoothLevelTransition => EzCheats.Instance?.SmoothLevelTransition ?? true;
}
