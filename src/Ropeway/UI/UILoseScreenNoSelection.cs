using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.UI;

/// <summary>
/// The lose screen without a choice: it names the level's rule that ran out (a full tray included) and restarts the
/// level by itself <see cref="JuiceSettings.LoseScreenJuice.RestartDelay"/> seconds after it was shown.
/// </summary>
public sealed class UILoseScreenNoSelection : LoseScreenBase
{
    public override void Show()
    {
        ShowScreen();
        SetReason(CurrentLevel?.LoseCondition == LoseCondition.Time ? NoTimeText : NoMovesText);
        this.CallWithDelay(OnBtnClick, SettingsFacade.Instance.JuiceSettings.LoseScreen.RestartDelay);
    }

    public override void OnBtnClick()
    {
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        Animator?.SetTrigger(HideTrigger);
    }
}
