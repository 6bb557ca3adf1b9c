/*
 * Wires up the engine of one run and keeps typed references to what was registered on it.
 * GameSession calls Create first and then loads content and scenes on the same engine. Later its
 * report reads Analytics, and WindowLoop shifts the drawing by the offset in Haptics.
 */
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Input;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Services;
using Ropeway.Engine.UI;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// The engine of one run and the services the program plugs into it: input, the preference store, local
/// analytics, the view-nudge haptics and the audio system.
/// </summary>
internal sealed class RunServices : IDisposable
{
    private RunServices(GameEngine engine, string dataFolder, PreferenceStore store, LocalAnalytics analytics, ViewNudgeHaptics haptics, InputSystem input)
    {
        Engine = engine;
        DataFolder = dataFolder;
        Store = store;
        Analytics = analytics;
        Haptics = haptics;
        Input = input;
    }

    public GameEngine Engine { get; }

    public string DataFolder { get; }

    public PreferenceStore Store { get; }

    public LocalAnalytics Analytics { get; }

    public ViewNudgeHaptics Haptics { get; }

    public InputSystem Input { get; }

    public static RunServices Create(int seed, string dataFolder, IInputSource inputSource)
    {
        var engine = new GameEngine(seed);
        var input = engine.AddSystem(new InputSystem(inputSource), FramePhase.Input);
        UIEventSystem.For(engine);
        var store = new PreferenceStore(dataFolder, DataFolderFile.Writer);
        engine.AddSystem<IPreferenceStore>(store);
        // The clock goes in as a function, so game time is read at each call of it rather than
        // fixed here.
        var analytics = new LocalAnalytics(Path.Combine(dataFolder, "analytics.jsonl"), () => engine.Clock.GameTime);
        engine.AddSystem<IAnalyticsService>(analytics);
        // The same object is registered twice, above under its service interface and here with a
        // frame phase; haptics below follows the same pattern.
        engine.AddSystem(analytics, FramePhase.Input);
        var haptics = new ViewNudgeHaptics();
        engine.AddSystem<IHapticsPlugin>(haptics);
        engine.AddSystem(haptics, FramePhase.Input);
        AudioSystem.Of(engine);
        return new RunServices(engine, dataFolder, store, analytics, haptics, input);
    }

    /// <summary>
    /// Disposes the engine alone; GameSession also calls this when set-up is refused or throws.
    /// </summary>
    public void Dispose() => Engine.Dispose();
}
