using System.Collections;
using Ropeway.Audio;
using Ropeway.Engine.Timing;
using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>The lose screen with a retry button: it names the reason of the loss and offers the retry after a short pause.</summary>
public sealed class UILoseScreen : LoseScreenBase
{
    /// <summary>Seconds of game time before the retry button appears, so a tap meant for the board cannot hit it.</summary>
    public const float RetryButtonDelay = 0.45f;

    private string _noSpaceText = "NO SPACE LEFT";

    public string NoSpaceText
    {
        get => _noSpaceText;
        internal set => _noSpaceText = value;
    }

    public override void Show()
    {
        ShowScreen();
        StartRoutine(ShowRetryButtonAfterDelay());
        SetReason(ReasonText());
    }

    /// <summary>Every press plays the button's hide and the screen's hide again.</summary>
    public override void OnBtnClick()
    {
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        RetryButtonAnimator?.Play(ButtonHideState, 0, 0f);
        Animator?.SetTrigger(HideTrigger);
    }

    private IEnumerator ShowRetryButtonAfterDelay()
    {
        yield return new WaitForSeconds(RetryButtonDelay);
        if (BtnRetry is null) yield break;
        BtnRetry.GameObject.SetActive(true);
        RetryButtonAnimator?.Play(ButtonShowState, 0, 0f);
    }

    // A full tray is named whatever the level's rule; otherwise the rule that ran out.
    private string ReasonText()
    {
        var level = CurrentLevel;
        if (level?.CurrentLoseCause == LoseCause.NoSpaceLeft) return _noSpaceText;
        return level?.LoseCondition == LoseCondition.Time ? NoTimeText : NoMovesText;
    }
}
