using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.Tests.Flow;

/// <summary>
/// A level transition cover like the game scene's: states "Hidden" (default), "Show" (1 s, the cover complete at
/// <see cref="CoverCompleteSeconds"/>) and "Hide" (0.5 s), with the trigger "hide" leading from Show to Hide.
/// </summary>
internal static class CoverFixture
{
    public const float CoverCompleteSeconds = 0.5f;

    public static AnimatorController Controller()
    {
        var show = new AnimationClip.Builder("Cover@Show")
            .Length(1f)
            .Event(CoverCompleteSeconds, LevelTransitionEventCaptor.ShowWithoutLogoCompleteEventName)
            .Build();
        var hide = new AnimationClip.Builder("Cover@Hide").Length(0.5f).Build();
        var hidden = new AnimationClip.Builder("Cover@Hidden").Length(0.1f).Build();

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

    /// <summary>Builds the cover (animator and relay on one object, controller beside them) at the scene root.</summary>
    public static LevelTransitionController Build(string name = "LevelTransition")
    {
        var root = new GameObject(name, active: false);
        var animator = root.AddComponent<Animator>(a => a.Controller = Controller());
        var captor = root.AddComponent<LevelTransitionEventCaptor>();
        var controller = root.AddComponent<LevelTransitionController>(c => c.Configure(animator, captor));
        root.SetActive(true);
        return controller;
    }

    public static Animator AnimatorOf(LevelTransitionController controller) => controller.GameObject.GetComponent<Animator>()!;

    public static string StateOf(LevelTransitionController controller) => AnimatorOf(controller).GetCurrentStateInfo(0).Name;
}
