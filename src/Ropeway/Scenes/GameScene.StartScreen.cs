/*
 * Builds the start screen under the interface canvas: title, tagline card and play button, all
 * children of one screen object. That object carries the panel component, which is returned so the
 * state table can show it in the Start state.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string StartScreenName = "StartScreen";

    /// <summary>The start screen over the board: the title and the play button (the coming level's title is its own panel).</summary>
    private static StartScreenPanel BuildStartScreen(Transform canvas)
    {
        var screen = Fill(canvas, StartScreenName);
        Title(screen.Transform, "Title", "Ropeway", 200f, Color.White, ScenePalette.Ink, 8f, TopCentre, new Vector2(0f, -230f),
            new Vector2(1000f, 260f));
        var tagline = Card(screen.Transform, "Tagline", "pill", ScenePalette.Panel, TopCentre, new Vector2(0f, -500f), new Vector2(640f, 100f));
        Label(tagline.Transform, "Caption", "Untangle the road!", 54f, ScenePalette.InkSoft, Centre, Vector2.Zero, new Vector2(620f, 90f));
        BuildPlayButton(screen.Transform);
        var panel = screen.GameObject.AddComponent<StartScreenPanel>();
        // Grows from 94% to full size in 0.3 s while fading in; hiding only fades, in 0.22 s.
        PanelAnimations.FadeAndPop(panel, 0.94f);
        return panel;
    }

    private static void BuildPlayButton(Transform screen)
    {
        var play = PillButton(screen, PlayButtonName, "Play", ScenePalette.Play, BottomCentre, new Vector2(0f, 270f), new Vector2(600f, 190f), 96f);
        // The UI manager is built after the interface, so it is looked up at click time; with
        // none, the click does nothing.
        play.Click += static () => UIManager.Instance?.OnStartGameClick();
    }
}
