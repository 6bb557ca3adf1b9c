using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Widgets;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

/// <summary>
/// The start-up scene: a splash with the game's logo for the first frames, the loading screen and the app manager.
/// The loading screen and the app manager survive the load of the game scene; the splash goes with it.
/// </summary>
public static class StartupScene
{
    public const string LoadingScreenName = "LoadingScreen";
    public const string ProgressBarName = "ProgressBar";
    public const string ProgressTextName = "ProgressText";

    /// <summary>Seconds the app manager waits before it starts loading the game scene.</summary>
    public const float LoadingScreenTime = 0.35f;

    public const int TargetFramerate = 60;

    // Drawn above the game scene's transition cover, which it hands over to.
    private const int LoadingScreenSortOrder = 100;
    private const int SplashSortOrder = 90;

    public static void Build(GameEngine engine)
    {
        BuildSplash();
        var loadingScreen = BuildLoadingScreen();
        BuildAppManager(loadingScreen);
    }

    private static void BuildSplash()
    {
        var splash = new GameObject("Splash");
        splash.AddComponent<Canvas>(c => c.SortOrder = SplashSortOrder);
        BuildBackdrop(splash.Transform);
    }

    private static SceneTransitionController BuildLoadingScreen()
    {
        var root = new GameObject(LoadingScreenName);
        root.AddComponent<Canvas>(c => c.SortOrder = LoadingScreenSortOrder);
        var group = root.AddComponent<FadeGroup>();
        BuildBackdrop(root.Transform);
        var slider = BuildProgressBar(root.Transform);
        var text = Label(root.Transform, ProgressTextName, "", 50f, ScenePalette.Ink, Centre, new Vector2(0f, -520f), new Vector2(800f, 80f));
        return root.AddComponent<SceneTransitionController>(c => c.Configure(group, slider, text,
            new IntRange { From = 60, To = 80 },
            new FadeConfiguration { Duration = 0.15f, TargetAlpha = 1, Curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f)) },
            new FadeConfiguration { Duration = 0.35f, TargetAlpha = 0, Curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f)) }));
    }

    private static void BuildAppManager(SceneTransitionController loadingScreen) =>
        new GameObject("AppManager").AddComponent<AppManager>(a =>
            a.Configure(TargetFramerate, GameScenes.GameSceneName, LoadingScreenTime, loadingScreen));

    /// <summary>The pastel backdrop with the logo, shared by the splash and the loading screen so one follows the other unseen.</summary>
    private static void BuildBackdrop(Transform parent)
    {
        var backdrop = WindowWide(parent, "Backdrop", 40f);
        // A sky from deeper blue overhead to haze at the bottom. It takes the pointer, so nothing under the loading
        // screen can be pressed.
        backdrop.GameObject.AddComponent<GradientGraphic>(g =>
        {
            g.sprite = GameScene.GradientPanelSprite;
            g.topLeftColor = g.topRightColor = ScenePalette.SkyHigh;
            g.bottomLeftColor = g.bottomRightColor = ScenePalette.Loading;
            g.gradientSmoothness = 2;
        });
        Dots(backdrop.Transform, ScenePalette.LoadingDots);
        Title(parent, "Logo", "Ropeway", 190f, Color.White, ScenePalette.Ink, 7f, Centre, new Vector2(0f, 260f), new Vector2(1000f, 240f));
        Label(parent, "Tagline", "Untangle the road!", 58f, ScenePalette.InkSoft, Centre, new Vector2(0f, 110f), new Vector2(900f, 90f));
    }

    private static Slider BuildProgressBar(Transform parent)
    {
        var bar = Node(parent, ProgressBarName, Centre, new Vector2(0f, -420f), new Vector2(780f, 64f));
        var track = Fill(bar.Transform, "Track");
        CardOn(track, "pill", ScenePalette.Track);
        var fillArea = Fill(bar.Transform, "Fill Area", -8f);
        var fill = Fill(fillArea.Transform, "Fill");
        Shape(fill, "pill", ScenePalette.Progress);
        return bar.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.Interactable = false;
        });
    }
}
