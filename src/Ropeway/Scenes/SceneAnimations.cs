using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Scenes;

/// <summary>
/// The animation controllers and clips of the authored screens: the level transition cover, the end screens, the
/// buttons that pop in and out, and the booster fly-ins. Paths are relative to the animated object.
/// </summary>
internal static class SceneAnimations
{
    public const string CoverPanelPath = "Panel";
    public const string CoverLogoPath = "Panel/Logo";
    public const string ScreenCardPath = "Card";

    /// <summary>Distance in canvas units that puts the cover panel just out of view above or below.</summary>
    public const float CoverTravel = 2160f;

    /// <summary>Seconds into "Show" at which the cover hides the whole view.</summary>
    public const float CoverCompleteSeconds = 0.4f;

    private const float CoverShowSeconds = 0.45f;
    private const float CoverHideSeconds = 0.45f;

    private static readonly Vector3 Below = new(0f, -CoverTravel, 0f);
    private static readonly Vector3 Above = new(0f, CoverTravel, 0f);

    /// <summary>
    /// The cover: "Hidden" (default, panel off), "Show" (the panel slides up into place with the logo popping in;
    /// the cover is complete at <see cref="CoverCompleteSeconds"/>) and "Hide" (panel and logo slide on out at the
    /// top). The trigger "hide" leads from "Show" to "Hide" at once, so the view opens as soon as the level is ready.
    /// </summary>
    public static AnimatorController Cover()
    {
        var hidden = new AnimationClip.Builder("Cover@Hidden")
            .Active(CoverPanelPath, (0f, false))
            .LocalPosition(CoverPanelPath, (0f, Below))
            .Length(0.1f)
            .Build();
        var show = new AnimationClip.Builder("Cover@Show")
            .Active(CoverPanelPath, (0f, true))
            .LocalPosition(CoverPanelPath, KeyInterpolation.Smooth, (0f, Below), (CoverCompleteSeconds, Vector3.Zero))
            .LocalScale(CoverPanelPath, KeyInterpolation.Smooth, (0f, new Vector3(0.9f)), (CoverCompleteSeconds, Vector3.One))
            .LocalScale(CoverLogoPath, KeyInterpolation.Smooth,
                (0f, Vector3.Zero), (0.12f, Vector3.Zero), (0.32f, new Vector3(1.12f)), (CoverCompleteSeconds, Vector3.One))
            .Event(CoverCompleteSeconds, LevelTransitionEventCaptor.ShowWithoutLogoCompleteEventName)
            .Length(CoverShowSeconds)
            .Build();
        var hide = new AnimationClip.Builder("Cover@Hide")
            .LocalScale(CoverLogoPath, (0f, Vector3.One))
            .LocalPosition(CoverPanelPath, KeyInterpolation.Smooth, (0f, Vector3.Zero), (CoverHideSeconds, Above))
            .LocalScale(CoverPanelPath, KeyInterpolation.Smooth, (0f, Vector3.One), (CoverHideSeconds, new Vector3(0.92f)))
            .Active(CoverPanelPath, (0f, true), (CoverHideSeconds, false))
            .Length(CoverHideSeconds)
            .Build();

        var controller = new AnimatorController("LevelTransition").AddTrigger("hide");
        var layer = controller.AddLayer("Base");
        var hiddenState = layer.AddState("Hidden", hidden);
        var showState = layer.AddState("Show", show);
        var hideState = layer.AddState("Hide", hide);
        layer.SetDefaultState(hiddenState);
        showState.AddTransition(hideState).OnTrigger("hide");
        hideState.AddTransition(hiddenState).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// An end screen: "Hidden" (default), "Show" (fade in, the card pops) by the trigger "Show" or by playing it,
    /// and "Hide" (fade out, the card shrinks) by the trigger "Hide", whose end raises "OnEndHideAnim".
    /// </summary>
    public static AnimatorController EndScreen(string name)
    {
        var hidden = new AnimationClip.Builder(name + "@Hidden").Float("", "alpha", (0f, 0f)).Length(0.1f).Build();
        var show = new AnimationClip.Builder(name + "@Show")
            .Float("", "alpha", (0f, 0f), (0.25f, 1f))
            .LocalScale(ScreenCardPath, KeyInterpolation.Smooth, (0f, new Vector3(0.7f)), (0.3f, new Vector3(1.06f)), (0.42f, Vector3.One))
            .Build();
        var hide = new AnimationClip.Builder(name + "@Hide")
            .Float("", "alpha", (0f, 1f), (0.3f, 0f))
            .LocalScale(ScreenCardPath, KeyInterpolation.Smooth, (0f, Vector3.One), (0.3f, new Vector3(0.85f)))
            .Event(0.3f, UIWinScreen.OnEndHideAnimEventName)
            .Build();

        var controller = new AnimatorController(name).AddTrigger(UIWinScreen.ShowTrigger).AddTrigger(UIWinScreen.HideTrigger);
        var layer = controller.AddLayer("Base");
        var hiddenState = layer.AddState("Hidden", hidden);
        var showState = layer.AddState(LoseScreenBase.ShowState, show);
        var hideState = layer.AddState("Hide", hide);
        layer.SetDefaultState(hiddenState);
        layer.AddAnyStateTransition(showState).OnTrigger(UIWinScreen.ShowTrigger);
        showState.AddTransition(hideState).OnTrigger(UIWinScreen.HideTrigger);
        return controller;
    }

    /// <summary>A button's own controller: "Idle" (default), "Show" (pops in) and "Hide" (shrinks away), played by name.</summary>
    public static AnimatorController PopButton(string name)
    {
        var idle = new AnimationClip.Builder(name + "@Idle").LocalScale("", (0f, Vector3.One)).Length(0.1f).Build();
        var show = new AnimationClip.Builder(name + "@Show")
            .LocalScale("", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.22f, new Vector3(1.12f)), (0.34f, Vector3.One))
            .Build();
        var hide = new AnimationClip.Builder(name + "@Hide")
            .LocalScale("", KeyInterpolation.Smooth, (0f, Vector3.One), (0.08f, new Vector3(1.08f)), (0.22f, Vector3.Zero))
            .Build();
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base");
        layer.SetDefaultState(layer.AddState("Idle", idle));
        layer.AddState(UIWinScreen.ButtonShowState, show);
        layer.AddState(UIWinScreen.ButtonHideState, hide);
        return controller;
    }

    /// <summary>A booster's "+N": pops up over the counter, rises and fades, then raises the completion event.</summary>
    public static AnimationClip FlyIn(string name) =>
        new AnimationClip.Builder(name)
            .LocalPosition("", KeyInterpolation.Smooth, (0f, new Vector3(0f, -150f, 0f)), (0.35f, new Vector3(0f, -40f, 0f)), (0.8f, Vector3.Zero))
            .LocalScale("", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(1.25f)), (0.4f, Vector3.One), (0.8f, new Vector3(0.6f)))
            .Float("", "alpha", (0f, 1f), (0.55f, 1f), (0.8f, 0f))
            .Event(0.8f, BoostedValue.AnimationCompleteEventName)
            .Build();
}
