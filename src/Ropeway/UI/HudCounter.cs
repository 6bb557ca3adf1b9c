using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.UI;

/// <summary>
/// What the HUD's two counters (moves and clock) share: the panel's fade groups, the unlimited icon shown instead of
/// the number, the defeat animation kept off during play, and a booster's "+N" fly-in followed by a bounce of the
/// panel. The counter says which text is its number.
/// </summary>
public abstract class HudCounter : TweenAnimatedUIElement
{
    private FadeGroup? _contentHolderCG;
    private FadeGroup? _titleTextCg;
    private Image? _unlimitedMovesIcon;
    private Animator? _defeatAnimator;

    /// <summary>The whole counter; its alpha is 1 while visible, 0 when not.</summary>
    public FadeGroup? ContentHolderCG
    {
        get => _contentHolderCG;
        internal set => _contentHolderCG = value;
    }

    /// <summary>The title above the number.</summary>
    public FadeGroup? TitleTextCg
    {
        get => _titleTextCg;
        internal set => _titleTextCg = value;
    }

    /// <summary>Shown instead of the number while the counter is unlimited.</summary>
    public Image? UnlimitedMovesIcon
    {
        get => _unlimitedMovesIcon;
        internal set => _unlimitedMovesIcon = value;
    }

    /// <summary>The counter's defeat animation, kept disabled during play.</summary>
    public Animator? DefeatAnimator
    {
        get => _defeatAnimator;
        internal set => _defeatAnimator = value;
    }

    /// <summary>True while the unlimited icon stands in for the number.</summary>
    protected bool IsUnlimited { get; private set; }

    /// <summary>The text holder of the counter's number.</summary>
    protected abstract MovesLeftTextHolder? Number { get; }

    public void UpdateVisibility(bool visible)
    {
        if (_contentHolderCG is not null) _contentHolderCG.Alpha = visible ? 1f : 0f;
    }

    /// <summary>Shows the unlimited icon instead of the number, or the number again.</summary>
    public void UpdateUnlimitedMoves(bool unlimitedMoves)
    {
        IsUnlimited = unlimitedMoves;
        if (Number?.Text is { } label) label.Enabled = !unlimitedMoves;
        if (_unlimitedMovesIcon is not null) _unlimitedMovesIcon.Enabled = unlimitedMoves;
    }

    /// <summary>Undoes what the last level's end left: the defeat animation, a faded icon, a scaled or faded number.</summary>
    protected void ResetAfterLastLevel()
    {
        if (_defeatAnimator is not null) _defeatAnimator.Enabled = false;
        if (_unlimitedMovesIcon is not null)
        {
            _unlimitedMovesIcon.Enabled = false;
            _unlimitedMovesIcon.Color = _unlimitedMovesIcon.Color.WithAlpha(1f);
        }
        if (Number is { } number)
        {
            number.Transform.LocalScale = Vector3.One;
            if (number.CanvasGroup is { } group) group.Alpha = 1f;
        }
        Transform.LocalScale = Vector3.One;
    }

    protected void ShowTitle()
    {
        if (_titleTextCg is not null) _titleTextCg.Alpha = 1f;
    }

    /// <summary>
    /// Plays the fly-in of <paramref name="template"/> showing <paramref name="amount"/>; when it has arrived,
    /// <paramref name="onComplete"/> runs and the panel bounces by <paramref name="arrivedBounce"/>. Without a fly-in
    /// the completion runs at once.
    /// </summary>
    protected void PlayBoost<TFlyIn>(ObjectTemplate? template, int amount, Action? onComplete, Func<JuiceSettings.MiscJuice, BounceConfiguration> arrivedBounce)
        where TFlyIn : BoostedValue
    {
        var instance = template?.Instantiate(Transform);
        if (instance?.GetComponent<TFlyIn>() is not { } flyIn)
        {
            instance?.Destroy();
            OnBoostArrived(onComplete, arrivedBounce);
            return;
        }
        flyIn.Begin(amount, () => OnBoostArrived(onComplete, arrivedBounce));
    }

    private void OnBoostArrived(Action? onComplete, Func<JuiceSettings.MiscJuice, BounceConfiguration> arrivedBounce)
    {
        onComplete.SafeInvoke();
        Transform.PunchScale(arrivedBounce(SettingsFacade.Instance.JuiceSettings.Misc));
    }
}
