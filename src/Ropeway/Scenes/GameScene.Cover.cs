using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string CoverName = "LevelTransition";

    // Above the interface, below the start-up scene's loading screen that hands over to it.
    private const int CoverSortOrder = 50;

    // Taller than the canvas, so its rounded corners show while it slides but are out of view once it is in place;
    // as wide as a wide window's world around the interface's column.
    private static readonly Vector2 CoverPanelSize = new(1080f + 2f * WideWindowOverscan, 1920f + 240f);

    /// <summary>
    /// The level transition cover: its own canvas carrying the animation controller, the relay of its full-cover
    /// event and the controller; under it the rounded pastel panel (it blocks the pointer while it is up) with the logo.
    /// </summary>
    private static void BuildTransitionCover()
    {
        var root = new GameObject(CoverName, active: false);
        root.AddComponent<Canvas>(c => c.SortOrder = CoverSortOrder);
        BuildCoverPanel(root.Transform);
        // In real time: the cover plays out over a level held by the pause.
        var animator = root.AddComponent<Animator>(a =>
        {
            a.Controller = SceneAnimations.Cover();
            a.UpdateMode = AnimationTimeMode.UnscaledTime;
        });
        var captor = root.AddComponent<LevelTransitionEventCaptor>();
        root.AddComponent<LevelTransitionController>(c => c.Configure(animator, captor));
        root.SetActive(true);
    }

    private static void BuildCoverPanel(Transform cover)
    {
        var panel = Node(cover, SceneAnimations.CoverPanelPath, Centre, Vector2.Zero, CoverPanelSize);
        Shape(panel, "panel", ScenePalette.Cover, raycastTarget: true);
        Dots(panel.Transform, ScenePalette.CoverDots);
        var logo = Node(panel.Transform, "Logo", Centre, new Vector2(0f, 40f), new Vector2(1000f, 420f));
        Title(logo.Transform, "Title", "Ropeway", 210f, Color.White, ScenePalette.Ink, 8f, Centre, new Vector2(0f, 50f), new Vector2(1000f, 260f));
        Label(logo.Transform, "Tagline", "Get ready!", 64f, ScenePalette.Ink, Centre, new Vector2(0f, -130f), new Vector2(800f, 100f));
    }
}
