using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.UI.Boosters;

namespace Ropeway.Tests.Scenes;

/// <summary>
/// A locked booster tells the player the level that unlocks it: the "Level N" line is written whole on the
/// button's own locked face, never half over the board behind it, and stays inside its box for big level numbers.
/// </summary>
public sealed class LockedBoosterLabelTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(40)]
    [InlineData(100)]
    public void LockedBooster_UnlockLevel_StandsWholeOnTheButtonAndFits(int? unlockLevelNumber)
    {
        // Level02 comes before any booster's unlock level: all three buttons are locked.
        using var game = new HeadlessGame(devButtons: false, level: "Level02");
        game.Play(TestScripts.Parse("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2}]"""));
        Assert.Null(game.Outcome.ScriptFailure);

        var buttons = game.Engine.FindAll<UIBoosterButton>();
        Assert.Equal(3, buttons.Count);
        foreach (var button in buttons)
        {
            if (unlockLevelNumber is { } number) button.SetLocked(true, number);
            var label = button.LockedLevelRequiredText!;
            Assert.Equal(1f, button.LockedBlockCg!.Alpha);
            Assert.StartsWith("Level ", label.Content);

            var bounds = label.RectTransform.GetScreenBounds();
            var backings = button.LockedBlockCg.GameObject.GetComponentsInChildren<Graphic>()
                .Where(g => g is not Text && g.Color.A >= 0.99f && Inside(bounds, g.RectTransform.GetScreenBounds()));
            Assert.True(backings.Any(), $"{button.BoosterType}: \"{label.Content}\" at {bounds} has nothing of the button under it");
            Assert.True(label.PreferredWidth <= label.RectTransform.Size.X,
                $"{button.BoosterType}: \"{label.Content}\" needs {label.PreferredWidth:0}, its box is {label.RectTransform.Size.X:0}");
        }
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
