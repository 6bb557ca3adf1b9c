/*
 * Checks what the start screen shows for a given saved level index. One test plays an example
 * script through a win and the collecting of its reward, then reads the report and the panels. The
 * other sets the index by hand and redraws the trophy strip, to check the alpha of every point's
 * three marks.
 */
using Ropeway.Flow;
using Ropeway.Tests.Scenes;
using Ropeway.UI.Meta;

namespace Ropeway.Tests.Meta;

/// <summary>The start screen with its meta panels after a won level, and the trophy strip's points.</summary>
public sealed class StartStateTests
{
    [Fact]
    public void AfterAWonLevelAndCollect_TheReportShowsTheStartState()
    {
        using var game = new HeadlessGame(devButtons: true);
        game.Play(HeadlessGame.Example("win-and-collect.json"));
        // Checked first, so that a script that broke off is reported as such and not as a wrong
        // screen.
        Assert.Null(game.Outcome.ScriptFailure);

        Assert.Equal("Start", game.UIState());
        Assert.Null(game.Level());
        var tutorials = GameManager.Instance!.LevelsContainer.Tutorials.Count;
        // The saved index counts from 0 and the title from 1: with 2 tutorials, winning the first
        // regular level stores 3 and the title reads Level 4.
        Assert.Equal(tutorials + 1, game.Pref("Level"));
        foreach (var name in new[] { "SettingsButton", "UpgradeButton", "PlayButton", "TrophyRoad", "LevelTitle" })
            Assert.True(game.Engine.FindObject(name)?.ActiveInHierarchy, name);
        Assert.Equal($"Level {tutorials + 2}", game.Engine.FindObject("LevelTitle")!.GetComponent<UILevelTitle>()!.TitleText!.Content);
        // The strip counts every level played, the tutorials too.
        Assert.Equal(tutorials + 1, game.Engine.FindObject("TrophyRoad")!.GetComponent<UITrophyRoad>()!.CurrentPoint);
    }

    /// <summary>
    /// The rows fit a strip of 5 points: index 7 gives 7 mod 5 = 2 with point 1 before it. Index 5
    /// wraps to 0 with the last point, 4, before it, and index 0 has none, written as -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(3, 3, 2)]
    [InlineData(5, 0, 4)]
    [InlineData(7, 2, 1)]
    public void TrophyRoad_MarksThePointsPassed_TheCurrentOne_AndThoseAhead(int levelIndex, int current, int previous)
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}""");
        var road = game.Engine.FindObject("TrophyRoad")!.GetComponent<UITrophyRoad>()!;
        PreferencesManager.Instance!.LevelIndex = levelIndex;
        // Hidden and shown again so that the strip is drawn for the index just set; the wait below
        // passes before the alphas are read.
        road.Hide();
        road.Show();
        game.Run("""{"wait": 2}""");

        Assert.Equal(current, road.CurrentPoint);
        for (var i = 0; i < road.Length; i++)
        {
            var point = road.Points[i];
            // After a wrap no point lies below 0, so only the previous one is complete. In the row
            // 5, 0, 4 that is point 4.
            var complete = i < current || i == previous;
            Assert.Equal(complete ? 1f : 0f, point.Complete.Alpha, 3);
            Assert.Equal(i == current ? 1f : 0f, point.Current.Alpha, 3);
            // Past the trophy the strip starts over: the trophy keeps its "next" mark under its "complete" one.
            Assert.Equal(i > current ? 1f : 0f, point.Next.Alpha, 3);
        }
    }
}
