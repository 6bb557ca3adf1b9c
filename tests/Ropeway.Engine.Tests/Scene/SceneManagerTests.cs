/*
 * Covers scene changes through engine.Scenes, where a scene is a build action registered under a
 * name. Loading one destroys the objects that are not kept and runs the build action. LoadScene
 * finishes before it returns, whereas LoadSceneAsync advances with the ticks and reports through
 * the operation it hands back.
 */
using System.Collections;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Tests.Scene;

public sealed class SceneManagerTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void LoadScene_KeptObject_SurvivesWhileOthersAreDestroyedWithCallbacks()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        engine.Scenes.Register("start", _ => { });
        engine.Scenes.Register("game", e => new GameObject(e, "game root"));
        engine.Scenes.LoadScene("start");
        var kept = new GameObject("kept");
        var keptChild = new GameObject("kept child", kept.Transform);
        // Only the child is marked, yet its root "kept" must survive as well: keeping an object
        // keeps the tree it belongs to.
        keptChild.KeepAcrossLoads();
        Probe.On(new GameObject("scenery"), log, "s");
        log.Clear();

        engine.Scenes.LoadScene("game");

        // The hooks of the destroyed object have run by the time LoadScene returns, without a
        // tick.
        Assert.Equal(["s.disable", "s.destroy"], log);
        Assert.True(kept.IsAlive);
        Assert.Equal(["kept", "game root"], engine.Roots.Select(r => r.Name));
        Assert.Equal("game", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadSceneAsync_EachTick_ProgressRisesToPointNineThenOneWithIsDone()
    {
        using var engine = new GameEngine();
        var built = false;
        engine.Scenes.Register("game", _ => built = true);
        var operation = engine.Scenes.LoadSceneAsync("game");
        var seen = new List<(float, bool, bool)>();

        for (var i = 0; i < 3; i++)
        {
            engine.Tick(Dt);
            seen.Add((operation.Progress, operation.IsDone, built));
        }

        // Progress rises by 0.45 per tick up to 0.9. The build action runs only in the third tick,
        // the same one that sets progress to 1 and IsDone to true.
        Assert.Equal([(0.45f, false, false), (0.9f, false, false), (1f, true, true)], seen);
    }

    [Fact]
    public void LoadSceneAsync_KeptBehaviourRoutine_ContinuesAcrossTheLoad()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        engine.Scenes.Register("game", e => Probe.On(new GameObject(e, "game root"), log, "g"));
        var loader = Probe.On(new GameObject("loader"), log, "l");
        // Without this the load would destroy the loader together with its routine, and "l.loaded"
        // would never be written.
        loader.GameObject.KeepAcrossLoads();
        loader.StartRoutine(LoadAndReport(engine, loader));

        for (var i = 0; i < 5; i++) engine.Tick(Dt);

        Assert.Contains("l.loaded", log);
        Assert.True(loader.IsAlive);
        // Behaviours of the new scene have had their start hook before the routine waiting for the
        // load goes on.
        Assert.True(log.IndexOf("g.start") < log.IndexOf("l.loaded"));
    }

    [Fact]
    public void LoadSceneAsync_SecondRequestWhileLoading_BothCompleteInOrder()
    {
        using var engine = new GameEngine();
        var order = new List<string>();
        engine.Scenes.Register("a", _ => order.Add("a"));
        engine.Scenes.Register("b", _ => order.Add("b"));
        var first = engine.Scenes.LoadSceneAsync("a");
        // Requested before the first load has had a single tick, so it has to wait its turn. At
        // three ticks per load, the six ticks below cover both.
        var second = engine.Scenes.LoadSceneAsync("b");

        for (var i = 0; i < 6; i++) engine.Tick(Dt);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(["a", "b"], order);
        Assert.Equal("b", engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Load_UnregisteredScene_Throws(bool async)
    {
        using var engine = new GameEngine();
        // No tick is run here, so the asynchronous variant must also reject an unknown name in the
        // call itself.
        Assert.Throws<InvalidOperationException>(() =>
        {
            if (async) engine.Scenes.LoadSceneAsync("missing");
            else engine.Scenes.LoadScene("missing");
        });
    }

    private static IEnumerator LoadAndReport(GameEngine engine, Probe probe)
    {
        var operation = engine.Scenes.LoadSceneAsync("game");
        yield return new WaitUntil(() => operation.IsDone);
        probe.Record("loaded");
    }
}
