using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Tick_NewBehaviour_RunsHooksInFrameOrder()
    {
        using var engine = new GameEngine();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        engine.Tick(1f / 60f);
        recorder.GameObject.Destroy();
        Assert.Equal(["create", "enable", "start", "update", "late"], recorder.Calls);
        engine.Tick(1f / 60f);
        Assert.Equal(["create", "enable", "start", "update", "late", "update", "late", "disable", "destroy"], recorder.Calls);
    }
}
