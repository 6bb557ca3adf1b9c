using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Animation;

/// <summary>Hand-built controllers and objects shaped like the game's transition cover and dudes.</summary>
internal static class AnimationFixtures
{
    public const float Frame = 0.1f;

    /// <summary>Records every animation event on its object; <see cref="OnEvent"/> lets a test react like a game relay.</summary>
    public sealed class EventRecorder : Behaviour, IAnimationEventReceiver
    {
        // Roomy from the start so recording stays allocation-free in the allocation test.
        public List<string> Events { get; } = new(capacity: 64);

        public Action<AnimationEvent>? OnEvent { get; set; }

        public int Count(string functionName) => Events.Count(e => e == functionName);

        public void OnAnimationEvent(AnimationEvent animationEvent)
        {
            Events.Add(animationEvent.FunctionName);
            OnEvent?.Invoke(animationEvent);
        }
    }

    /// <summary>Stands in for a fade group: an animatable "alpha".</summary>
    public sealed class AlphaProbe : Component, IAnimatableProperties
    {
        public float Alpha { get; private set; } = -1f;

        public bool TrySetAnimatedFloat(string property, float value)
        {
            switch (property)
            {
                case "alpha":
                    Alpha = value;
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>The level transition cover: a root with the animator and relay, a "Cover" with an alpha and a "Cover/Logo".</summary>
    public sealed record Cover(GameObject Root, Animator Animator, EventRecorder Recorder, AlphaProbe Alpha, GameObject Logo);

    /// <summary>
    /// States "Hidden" (default), "Show" (1 s: alpha 0 to 1 by 0.5 s, logo on at 0.5 s, event "ShowWithoutLogoComplete"
    /// at 0.5 s) and "Hide" (0.5 s: alpha 1 to 0, event "HideComplete" at its end); trigger "hide" leads Show to Hide,
    /// Hide goes to Hidden when it has played out.
    /// </summary>
    public static AnimatorController CoverController()
    {
        var hidden = new AnimationClip.Builder("Cover@Hidden")
            .Float("Cover", "alpha", (0f, 0f))
            .Active("Cover/Logo", (0f, false))
            .Build();
        var show = new AnimationClip.Builder("Cover@Show")
            .Length(1f)
            .Float("Cover", "alpha", (0f, 0f), (0.5f, 1f))
            .Active("Cover/Logo", (0f, false), (0.5f, true))
            .Event(0.5f, "ShowWithoutLogoComplete")
            .Build();
        var hide = new AnimationClip.Builder("Cover@Hide")
            .Float("Cover", "alpha", (0f, 1f), (0.5f, 0f))
            .Event(0.5f, "HideComplete")
            .Build();

        var controller = new AnimatorController("LevelTransition").AddTrigger("hide");
        var layer = controller.AddLayer("Base");
        var hiddenState = layer.AddState("Hidden", hidden);
        var showState = layer.AddState("Show", show);
        var hideState = layer.AddState("Hide", hide);
        showState.AddTransition(hideState).OnTrigger("hide");
        hideState.AddTransition(hiddenState).WithExitTime(1f);
        return controller;
    }

    public static Cover BuildCover(AnimatorController? controller = null, bool active = true)
    {
        var root = new GameObject("LevelTransition", active: active);
        var cover = new GameObject("Cover", root.Transform);
        var alpha = cover.AddComponent<AlphaProbe>();
        var logo = new GameObject("Logo", cover.Transform);
        var recorder = root.AddComponent<EventRecorder>();
        var animator = root.AddComponent<Animator>(a => a.Controller = controller ?? CoverController());
        return new Cover(root, animator, recorder, alpha, logo);
    }

    /// <summary>
    /// A dude: looping "Idle" (1 s) and "Run" (0.5 s, event "Step" at 0.25 s), and "Sit"; bool "isMoving" switches
    /// Idle and Run, trigger "sit" leads from any state to Sit.
    /// </summary>
    public static AnimatorController DudeController()
    {
        var idle = new AnimationClip.Builder("Dude@Idle").Length(1f).Looping().Build();
        var run = new AnimationClip.Builder("Dude@Run").Length(0.5f).Looping().Event(0.25f, "Step").Build();
        var sit = new AnimationClip.Builder("Dude@Sit").Length(0.3f).Build();

        var controller = new AnimatorController("Dude").AddBool("isMoving").AddTrigger("sit");
        var layer = controller.AddLayer("Base");
        var idleState = layer.AddState("Idle", idle);
        var runState = layer.AddState("Run", run);
        var sitState = layer.AddState("Sit", sit);
        idleState.AddTransition(runState).WhenBool("isMoving", true);
        runState.AddTransition(idleState).WhenBool("isMoving", false);
        layer.AddAnyStateTransition(sitState).OnTrigger("sit");
        return controller;
    }

    public static (Animator Animator, EventRecorder Recorder) BuildDude()
    {
        var root = new GameObject("Dude");
        var recorder = root.AddComponent<EventRecorder>();
        var animator = root.AddComponent<Animator>(a => a.Controller = DudeController());
        return (animator, recorder);
    }

    public static void Run(GameEngine engine, float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) engine.Tick(frame);
    }

    public static string StateName(Animator animator, int layer = 0) => animator.GetCurrentStateInfo(layer).Name;
}
