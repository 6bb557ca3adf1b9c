using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string StartScreenName = "StartScreen";

    /// <summary>The start screen over the board: the title, the coming level's number and the play button.</summary>
    private static StartScreenPanel BuildStartScreen(Transform canvas)
    {
        var screen = Fill(canvas, StartScreenName);
        Title(screen.Transform, "Title", "Ropeway", 200f, Color.White, ScenePalette.Ink, 8f, TopCentre, new Vector2(0f, -230f),
            new Vector2(1000f, 260f));
        var tagline = Card(screen.Transform, "Tagline", "pill", ScenePalette.Panel, TopCentre, new Vector2(0f, -500f), new Vector2(640f, 100f));
        Label(tagline.Transform, "Caption", "Untangle the road!", 54f, ScenePalette.InkSoft, Centre, Vector2.Zero, new Vector2(620f, 90f));
        var levelText = BuildLevelBadge(screen.Transform);
        BuildPlayButton(screen.Transform);
        var panel = screen.GameObject.AddComponent<StartScreenPanel>(p => p.LevelText = levelText);
        PanelAnimations.FadeAndPop(panel, 0.94f);
        return panel;
    }

    private static Engine.UI.Text BuildLevelBadge(Transform screen)
    {
        var badge = Card(screen, "LevelBadge", "pill", ScenePalette.Panel, BottomCentre, new Vector2(0f, 500f), new Vector2(420f, 120f));
        return Label(badge.Transform, "Level", "Level 1", 68f, ScenePalette.Ink, Centre, Vector2.Zero, new Vector2(400f, 110f));
    }

    private static void BuildPlayButton(Transform screen)
    {
        var play = PillButton(screen, PlayButtonName, "Play", ScenePalette.Play, BottomCentre, new Vector2(0f, 270f), new Vector2(600f, 190f), 96f);
        play.Click += static () => UIManager.Instance?.OnStartGameClick();
    }
}
