using Ropeway.UI;

namespace Ropeway.Tests.UI;

/// <summary>A panel that counts its hooks and can stay active through the alternative hide, like the booster panels.</summary>
internal sealed class TestPanel : TweenAnimatedUIElement
{
    public bool StaysActiveOnAlts { get; set; }

    public int ShowHooks { get; private set; }

    public int HideHooks { get; private set; }

    public override bool SetActiveOnAlts => !StaysActiveOnAlts;

    protected override void OnShow() => ShowHooks++;

    protected override void OnHide() => HideHooks++;
}
