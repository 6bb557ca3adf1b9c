using System.Text.Json.Nodes;
using Ropeway.Engine;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.Tests.Presentation;
using Ropeway.Tests.Settings;
using Ropeway.Tools;

namespace Ropeway.Tests.Flow;

/// <summary>
/// A game scene around the shipped level files "Level01" (moves), "Level02" (60 s) and "Level03" (20 s), plus any
/// extra levels given: saved progress and analytics in memory, the UI state machine, the cover, the cheats, both
/// rules, the camera rig and the game manager, started on the map by the first tick.
/// </summary>
internal sealed class LevelSceneFixture : IDisposable
{
    public const float Dt = 1f / 30f;

    public static readonly string[] ShippedLevels = ["Level01", "Level02", "Level03"];

    public LevelSceneFixture(Action<JsonObject>? editSettings = null, params LevelFile[] extraLevels)
    {
        Engine.AddSystem<IPreferenceStore>(new MemoryPreferenceStore());
        Analytics = new LocalAnalytics(null, () => Engine.Clock.GameTime);
        Engine.AddSystem<IAnalyticsService>(Analytics);
        TestSettings.Install(Engine, editSettings);
        Preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();
        UI = new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));
        CoverFixture.Build();
        Cheats = new GameObject("EzCheats").AddComponent<EzCheats>();
        var rules = new GameObject("Rules");
        Moves = rules.AddComponent<MovesTracker>(t => t.Configure(null, SettingsFacade.Instance.GameSettings));
        Timer = rules.AddComponent<GameTimer>(t => t.Configure(null, SettingsFacade.Instance.GameSettings));
        Camera = CameraFixture.Rig();

        // Edited settings live in a folder of their own; the levels stay the shipped ones.
        var library = Engine.AddSystem(new LevelLibrary(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName)));
        var templates = ShippedLevels.Select(name => new LevelTemplate(library.GetTemplate(name), library.Read(name).LevelType))
            .Concat(extraLevels.Select(file => new LevelTemplate(LevelTemplateFactory.Create(file), file.LevelType)))
            .ToArray();
        var managers = new GameObject("GameManager");
        var container = managers.AddComponent<LevelsContainer>(c => c.Configure(0, [], templates, null, []));
        var light = new GameObject("Light").Transform;
        Game = managers.AddComponent<GameManager>(g => g.Configure(container, light, new GameObject("MapLight").Transform));
        Tick();
    }

    public GameEngine Engine { get; } = new();

    public LocalAnalytics Analytics { get; }

    public PreferencesManager Preferences { get; }

    public UIManager UI { get; }

    public EzCheats Cheats { get; }

    public MovesTracker Moves { get; }

    public GameTimer Timer { get; }

    public CameraController Camera { get; }

    public GameManager Game { get; }

    public Level Level => Game.CurLevel ?? throw new InvalidOperationException("No level is being played.");

    /// <summary>Starts the catalogue's level <paramref name="index"/> at once and runs its first frame.</summary>
    public Level Start(int index)
    {
        Game.StartByIndex(index);
        Tick();
        return Level;
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Dt);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>The analytics events of one name with their first argument, in order.</summary>
    public List<object?> Events(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => e.Arguments.Values.FirstOrDefault()).ToList();

    public void Dispose()
    {
        SettingsFacade.Unload();
        Engine.Dispose();
    }
}
