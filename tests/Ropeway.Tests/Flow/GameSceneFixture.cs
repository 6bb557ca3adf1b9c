using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

/// <summary>
/// A small game scene: saved progress in memory, the UI state machine, the transition cover, a catalogue of empty
/// levels named "T0".. (tutorials) and "R0".. (regular) and the game manager, started by the first tick.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    public const float Dt = 0.05f;

    public static readonly Quaternion PlayLight = MathUtil.FromEuler(new Vector3(50f, -30f, 0f));
    public static readonly Quaternion MapLight = MathUtil.FromEuler(new Vector3(20f, 60f, 0f));

    /// <param name="store">The saved progress, when a test needs another store than <see cref="Store"/>.</param>
    public GameSceneFixture(int tutorials, int levels, Action<JsonObject>? editSettings = null, int savedLevelIndex = 0,
        IPreferenceStore? store = null)
    {
        Engine.AddSystem(store ?? Store);
        TestSettings.Install(Engine, editSettings);
        Preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();
        Preferences.LevelIndex = savedLevelIndex;
        UI = new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));
        Cover = CoverFixture.Build();

        var tutorialTemplates = Enumerable.Range(0, tutorials).Select(i => Template($"T{i}", LevelType.Tutorial)).ToArray();
        var levelTemplates = Enumerable.Range(0, levels).Select(i => Template($"R{i}", LevelType.Common)).ToArray();
        var managers = new GameObject("GameManager");
        Levels = managers.AddComponent<LevelsContainer>(c => c.Configure(0, tutorialTemplates, levelTemplates, null, []));
        Light = new GameObject("Light").Transform;
        Light.Rotation = PlayLight;
        var mapLight = new GameObject("MapLight").Transform;
        mapLight.Rotation = MapLight;
        Game = managers.AddComponent<GameManager>(g => g.Configure(Levels, Light, mapLight));
    }

    public GameEngine Engine { get; } = new();

    public MemoryPreferenceStore Store { get; } = new();

    public PreferencesManager Preferences { get; }

    public UIManager UI { get; }

    public LevelTransitionController Cover { get; }

    public LevelsContainer Levels { get; }

    public GameManager Game { get; }

    public Transform Light { get; }

    public string? LevelName => Game.CurLevel?.Name;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Dt);
    }

    /// <summary>Ticks until the cover has closed and the level behind it has been swapped (a frame after the cover's event).</summary>
    public void TickThroughCover() => Tick((int)MathF.Ceiling(CoverFixture.CoverCompleteSeconds / Dt) + 2);

    public static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"Expected rotation {expected}, found {actual}.");

    /// <summary>Tears the scene down, then requires that no hook, routine or tween failed during the test.</summary>
    public void Dispose()
    {
        SettingsFacade.Unload();
        Engine.Dispose();
        Assert.Empty(Engine.Errors);
    }

    private static LevelTemplate Template(string name, LevelType type) =>
        new(new ObjectTemplate(name, root => root.AddComponent<Level>(l => l.Configure(type, null, [], LoseCondition.Moves, 5, 30, true, true, 0))), type);
}
