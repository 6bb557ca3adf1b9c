using Ropeway.Audio;
using Ropeway.Engine.Animation;

namespace Ropeway.UI.Meta;

/// <summary>A button's showy press: plays "SkinBtnShow" from the start and a medium haptic tick.</summary>
public sealed class UIButtonSkin : UIElement
{
    public const string SkinBtnShowState = "SkinBtnShow";

    private Animator? m_animator;

    public void OnBtnClick()
    {
        m_animator?.Play(SkinBtnShowState, 0, 0f);
        HapticManager.Instance?.Play(HapticTypes.MediumImpact);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_animator = GetComponent<Animator>();
    }
}
