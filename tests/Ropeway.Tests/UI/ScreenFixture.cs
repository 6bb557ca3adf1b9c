using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

/// <summary>
/// Animations shaped like the end screens': the screen's controller (default "Hidden"; "Show" by trigger or by
/// playing it; trigger "Hide" leads to "Hide", whose end raises "OnEndHideAnim") and a button's controller with
/// the states "Show" and "Hide".
/// </summary>
internal static class ScreenFixture
{
    public const float HideSeconds = 0.3f;

    public static AnimatorController ScreenController()
    {
        var hidden = new AnimationClip.Builder("Screen@Hidden").Length(0.1f).Build();
        var show = new AnimationClip.Builder("Screen@Show").Length(0.3f).Build();
        var hide = new AnimationClip.Builder("Screen@Hide")
            .Length(HideSeconds)
            .Event(HideSeconds, UIWinScreen.OnEndHideAnimEventName)
            .Build();
        var controller = new AnimatorController("Screen").AddTrigger("Show").AddTrigger("Hide");
        var layer = controller.AddLayer("Base");
        var hiddenState = layer.AddState("Hidden", hidden);
        var showState = layer.AddState("Show", show);
        var hideState = layer.AddState("Hide", hide);
        layer.SetDefaultState(hiddenState);
        hiddenState.AddTransition(showState).OnTrigger("Show");
        showState.AddTransition(hideState).OnTrigger("Hide");
        return controller;
    }

    public static AnimatorController ButtonController()
    {
        var idle = new AnimationClip.Builder("Button@Idle").Length(0.1f).Build();
        var show = new AnimationClip.Builder("Button@Show").Length(0.2f).Build();
        var hide = new AnimationClip.Builder("Button@Hide").Length(0.2f).Build();
        var controller = new AnimatorController("Button");
        var layer = controller.AddLayer("Base");
        layer.SetDefaultState(layer.AddState("Idle", idle));
        layer.AddState("Show", show);
        layer.AddState("Hide", hide);
        return controller;
    }

    /// <summary>A button with its own animation controller on a child, as the screens expect.</summary>
    public static Button Button(string name, Transform parent)
    {
        var buttonObject = new GameObject(name, parent);
        var button = buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<Image>();
        new GameObject("Visual", buttonObject.Transform).AddComponent<Animator>(a => a.Controller = ButtonController());
        return button;
    }

    public static string StateOf(Animator animator) => animator.GetCurrentStateInfo(0).Name;

    public static string ButtonStateOf(Button button) =>
        StateOf(button.GameObject.GetComponentInChildren<Animator>(includeInactive: true)!);

    public static void Click(Button button) => button.OnPointerClick(new PointerEventData());
}
