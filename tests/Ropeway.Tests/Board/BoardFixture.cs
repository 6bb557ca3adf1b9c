using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.Tests.Flow;
using Ropeway.Tests.Settings;
using Ropeway.Tools;

namespace Ropeway.Tests.Board;

/// <summary>
/// A game scene (saves and analytics in memory, UI states, cover, cheats, rules, a camera looking straight down on
/// the board) whose one level is built by the test through <see cref="BoardLevel"/>. The level is started at once
/// and its first frame has run when the constructor returns. The player controller sits in the game
/// scene, with the socket pick colliders on <see cref="SocketLayer"/> and a ground box on <see cref="GroundLayer"/>. Its lose rule is a moves limit that nothing spends.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const float Dt = 1f / 30f;

    private static readonly MapCameraPlacement TopDown = new(new Vector3(1f, 14f, 0f), new Vector3(-90f, 0f, 0f), 50, 12f, 0.6f, 0.8f);

    public const int SocketLayer = 8;
    public const int GroundLayer = 9;

    public BoardFixture(Action<BoardLevel> build, Action<JsonObject>? editSettings = null, LevelType levelType = LevelType.Common)
    {
        Engine.AddSystem<IPreferenceStore>(new MemoryPreferenceStore());
        Analytics = new LocalAnalytics(null, () => Engine.Clock.GameTime);
        Engine.AddSystem<IAnalyticsService>(Analytics);
        TestSettings.Install(Engine, editSettings);
        new GameObject("Preferences").AddComponent<PreferencesManager>();
        new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));
        CoverFixture.Build();
        new GameObject("EzCheats").AddComponent<EzCheats>();
        var rules = new GameObject("Rules");
        rules.AddComponent<MovesTracker>();
        rules.AddComponent<GameTimer>();
        Camera = CameraRigBuilder.Build(null, TopDown);
        Player = new GameObject("Player").AddComponent<Player>(p =>
            p.Configure(null, LayerMask.FromLayer(SocketLayer), LayerMask.FromLayer(GroundLayer)));
        // The ground under the whole view, its top at height 0.
        var ground = new GameObject("Ground") { Layer = GroundLayer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));

        var template = new ObjectTemplate("BoardLevel", root =>
        {
            var level = root.AddComponent<Level>(l => l.Configure(levelType, null, [], LoseCondition.Moves, 5, 30, true, true, 0));
            Board = new BoardLevel(root, level);
            build(Board);
        });
        var managers = new GameObject("GameManager");
        var container = managers.AddComponent<LevelsContainer>(c => c.Configure(0, [], [new LevelTemplate(template, levelType)], null, []));
        Game = managers.AddComponent<GameManager>(g => g.Configure(container, new GameObject("Light").Transform, new GameObject("MapLight").Transform));
        Tick();
        Game.StartByIndex(0);
        Tick();
    }

    public GameEngine Engine { get; } = new(seed: 5);

    public LocalAnalytics Analytics { get; }

    public CameraController Camera { get; }

    public Player Player { get; }

    public GameManager Game { get; }

    public BoardLevel Board { get; private set; } = null!;

    public Level Level => Board.Level;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Dt);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Ticks until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void TickUntil(Func<bool> condition, float maxSeconds = 20f)
    {
        for (var elapsed = 0f; !condition(); elapsed += Dt)
        {
            Assert.True(elapsed < maxSeconds, $"Condition not met within {maxSeconds} s.");
            Tick();
        }
    }

    /// <summary>The pointer that the input system reads each frame.</summary>
    public ScriptedInputSource Pointer => (ScriptedInputSource)InputSystem.Current.Source;

    /// <summary>Where a world point appears on the screen, in pixels.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var point = Camera.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The analytics events of one name with their first argument, in order.</summary>
    public List<object?> Events(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => e.Arguments.Values.FirstOrDefault()).ToList();

    public void Dispose()
    {
        SettingsFacade.Unload();
        Engine.Dispose();
    }
}
