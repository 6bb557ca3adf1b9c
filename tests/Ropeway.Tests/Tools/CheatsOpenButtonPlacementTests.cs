/*
 * Plays the game to each of four screens, gives the window a portrait and a landscape size, and
 * compares the open button's bounds with the texts and raycast images the interface shows. Screens
 * supplies the steps that lead to a screen, the test gathers the name of each graphic the button
 * covers, and Overlap decides whether two rectangles meet.
 */
using Ropeway.Engine.UI;
using Ropeway.Scenes;
using Ropeway.Tests.Scenes;
using static Ropeway.Tests.Tools.CheatsScript;

namespace Ropeway.Tests.Tools;

/// <summary>The cheats window's open button keeps clear of every text and button the interface shows, on each screen and in both window shapes.</summary>
public sealed class CheatsOpenButtonPlacementTests
{
    public static TheoryData<string, string[]> Screens() => new()
    {
        { "start screen", [WaitUntil("Start"), Wait(1.5f)] },
        { "play", [WaitUntil("Start"), Click("PlayButton"), WaitUntil("ActionPhase"), Wait(2.5f)] },
        { "win screen", [WaitUntil("Start"), Click("PlayButton"), WaitUntil("ActionPhase"), Wait(1f), Click(GameScene.TestWinButtonName),
            WaitUntil("Finish"), Wait(1.5f)] },
        { "lose screen", [WaitUntil("Start"), Click("PlayButton"), WaitUntil("ActionPhase"), Wait(1f), Click(GameScene.TestLoseButtonName),
            WaitUntil("Lose"), Wait(1.5f)] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void OpenButton_CoversNothingTheInterfaceShows(string screen, string[] steps)
    {
        using var game = new HeadlessGame(savedLevelIndex: HeadlessGame.PastTheTutorials + 3);
        Assert.Null(Play(game, steps));
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (1280, 720)])
        {
            game.Engine.Screen.Width = width;
            game.Engine.Screen.Height = height;
            // The bounds are read only after this wait, so the interface has frames in which to
            // follow the new size.
            Assert.Null(Play(game, Wait(0.6f)));
            var open = game.Engine.FindObject(GameScene.CheatsOpenButtonName)!.GetRectTransform().GetScreenBounds();
            var covered = new List<string>();
            foreach (var graphic in game.Engine.FindObject(GameScene.InterfaceName)!.GetComponentsInChildren<Graphic>())
            {
                // Counted are non-empty texts and images that take raycasts, provided they are
                // drawn and their alpha is at least 0.05. Purely decorative images may lie under
                // the button.
                if (graphic is not (Text { Content.Length: > 0 } or Image { RaycastTarget: true }) || graphic.DrawIndex < 0 || graphic.DrawColor.A < 0.05f) continue;
                var bounds = graphic.RectTransform.GetScreenBounds();
                // A backdrop over the whole window lies under everything.
                if (bounds.Width >= width && bounds.Height >= height) continue;
                if (Overlap(open, bounds)) covered.Add(graphic.GameObject.Name);
            }
            Assert.True(covered.Count == 0, $"{screen} at {width} x {height}: the open button covers {string.Join(", ", covered)}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not overlap: if a ends at x = 100 and b
    /// starts there, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
