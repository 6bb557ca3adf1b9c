using Ropeway.Audio;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation;
using Ropeway.Presentation.Palettes;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.Tools;

namespace Ropeway.Scenes;

/// <summary>
/// The game scene, built in code: the world and its light, the camera rig, the managers, the interface with its
/// state table, the level transition cover and the level catalogue. Each builder method is one piece of the
/// scene tree; the order of creation is the order in which the pieces start.
/// </summary>
public static partial class GameScene
{
    /// <summary>Object names of the buttons scripts click; the end screens' and the restart button's live with their components.</summary>
    public const string PlayButtonName = "PlayButton";
    public const string TestWinButtonName = "TestWinButton";
    public const string TestLoseButtonName = "TestLoseButton";

    /// <summary>Builds the scene; <paramref name="startLevelIndex"/> is a catalogue index to start straight into, or -1.</summary>
    public static void Build(GameEngine engine, GameSceneOptions options, int startLevelIndex)
    {
        var content = GameContent.Of(engine);
        var world = BuildWorld(engine);
        var cameraController = BuildCameraRig();
        BuildPreferences();
        BuildAudioManager(engine, content);
        BuildMusicPlayer(engine);
        BuildHapticManager();
        if (options.DevButtons) BuildCheats();
        var screens = BuildInterface(engine, options);
        BuildRules(screens);
        BuildUIManager(screens, BuildClickDistributor(engine));
        BuildTransitionCover();
        var levels = BuildLevelsContainer(content, world, cameraController);
        BuildMap(content, levels, cameraController, options);
        BuildLandmarks(cameraController);
        BuildPauseController(screens.Meta.Pause, screens.Meta.Settings);
        DressButtons(screens.Group.GameObject);
        BuildGameManager(levels, world);
        if (options.Capture) BuildCapture(engine, content);
        if (startLevelIndex >= 0) BuildLevelShortcut(startLevelIndex);
    }

    private static void BuildPreferences() => new GameObject("PreferencesManager").AddComponent<PreferencesManager>();

    private static void BuildAudioManager(GameEngine engine, GameContent content) =>
        new GameObject("AudioManager").AddComponent<AudioManager>(m => m.Configure(AudioSystem.Of(engine).Mixer, content.AudioManagerSettings));

    private static void BuildHapticManager() => new GameObject("HapticManager").AddComponent<HapticManager>();


    private static void BuildRules(Screens screens)
    {
        var rules = new GameObject("Rules");
        rules.AddComponent<MovesTracker>(t => t.Configure(screens.Moves, SettingsFacade.Instance.GameSettings));
        rules.AddComponent<GameTimer>(t => t.Configure(screens.Timer, SettingsFacade.Instance.GameSettings));
        rules.AddComponent<HudLoseConditionSelector>(s => s.Configure(screens.Moves, screens.Timer));
    }

    private static void BuildUIManager(Screens screens, ClickDistributor clickDistributor) =>
        new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure(StateTable(screens), screens.Group, clickDistributor));

    private static LevelsContainer BuildLevelsContainer(GameContent content, World world, CameraController cameraController)
    {
        // The applier sits beside the catalogue, which finds it there.
        world.Managers.AddComponent<PaletteSetter>(s => s.Configure(PaletteSlots.Materials, cameraController.Camera, content.Palettes.ColorReferences));
        return world.Managers.AddComponent<LevelsContainer>(c => c.Configure(content.Catalogue, content.Library, content.Palettes));
    }

    private static void BuildGameManager(LevelsContainer levels, World world) =>
        world.Managers.AddComponent<GameManager>(g => g.Configure(levels, world.Light, world.MapLightTarget));

    private static void BuildLevelShortcut(int levelIndex) =>
        new GameObject("LevelShortcut").AddComponent<LevelShortcut>(s => s.Configure(levelIndex));

    private static CameraController BuildCameraRig()
    {
        var controller = CameraRigBuilder.Build(null, MapPlacement);
        controller.Camera.BackgroundColor = ScenePalette.Sky;
        controller.Camera.FarClip = 220f;
        return controller;
    }

    /// <summary>The objects of the world the managers refer to.</summary>
    private sealed record World(GameObject Managers, Transform Light, Transform MapLightTarget);
}
