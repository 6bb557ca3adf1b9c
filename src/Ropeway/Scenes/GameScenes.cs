using Ropeway.Engine;

namespace Ropeway.Scenes;

/// <summary>
/// The game's two scenes, registered with the engine by name: the start-up scene, loaded first, which loads the
/// game scene under its loading screen. Registering sets the game content up first, so nothing is built before it.
/// </summary>
public static class GameScenes
{
    public const string StartupSceneName = "Startup";
    public const string GameSceneName = "Game";

    /// <summary>Loads the game content into <paramref name="engine"/> and registers both scenes; throws when a named start level is not in the catalogue.</summary>
    public static GameContent Register(GameEngine engine, GameSceneOptions options)
    {
        var content = GameContent.Load(engine);
        var startLevelIndex = -1;
        if (options.StartLevel is { } levelName)
        {
            startLevelIndex = content.IndexOfLevel(levelName);
            if (startLevelIndex < 0)
                throw new ArgumentException($"There is no level named \"{levelName}\"; the levels are {string.Join(", ", content.LevelNames)}.", nameof(options));
        }
        engine.Scenes.Register(StartupSceneName, StartupScene.Build);
        engine.Scenes.Register(GameSceneName, e => GameScene.Build(e, options, startLevelIndex));
        return content;
    }
}
