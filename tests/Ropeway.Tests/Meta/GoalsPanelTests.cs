/*
 * Compares the entries of the goals panel with the goals of the level in play: at the start, after
 * a win, and when the panel should not show. The tests drive a HeadlessGame by script and then
 * read the panel object straight from the engine.
 */
using Ropeway.Flow;
using Ropeway.Tests.Scenes;
using Ropeway.UI.Goals;

namespace Ropeway.Tests.Meta;

/// <summary>The play HUD's goals panel: its entries from the level's goals, counted as the level is played.</summary>
public sealed class GoalsPanelTests
{
    [Theory]
    [MemberData(nameof(LevelSolutionTests.CatalogueLevels), MemberType = typeof(LevelSolutionTests))]
    public void EveryShippedLevel_WonByItsSolution_MeetsEveryGoal(string levelName)
    {
        using var game = new HeadlessGame(devButtons: false, level: levelName, playSolution: true);
        var steps = game.Session.SolutionSteps!;
        game.Play(steps);
        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal("won", (string?)game.Level()!["outcome"]);

        var level = GameManager.Instance!.CurLevel!;
        var panel = game.Engine.FindObject(UIGoals.GoalsPanelName, includeInactive: true)!.GetComponent<UIGoals>()!;
        Assert.NotEmpty(level.Goals);
        // The panel can have more entries than the level has goals. Entry i belongs to goal i, and
        // entries past the last goal must be switched off; their text is not checked. A goal that
        // needs 6 must read 6/6 with its mark fully visible.
        for (var i = 0; i < panel.Entries.Count; i++)
        {
            var entry = panel.Entries[i];
            Assert.Equal(i < level.Goals.Count, entry.GameObject.ActiveSelf);
            if (i >= level.Goals.Count) continue;
            var need = level.Goals[i].NeededAmount;
            Assert.Equal($"{need}/{need}", entry.Text!.Content);
            Assert.Equal(1f, entry.CompleteCg!.Alpha, 3);
        }
        Assert.Equal(level.LevelTotalScore, level.LevelCurrentScore);
    }

    [Fact]
    public void AtTheStart_EveryGoalReadsNothingDone_AndNoMarkShows()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level02");
        game.Run("""{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 0.6}""");
        var panel = game.Engine.FindObject(UIGoals.GoalsPanelName)!.GetComponent<UIGoals>()!;
        Assert.True(panel.Initialized);
        // Level02 has two goals, of 6 and 2, so the third entry is a spare one and stays inactive.
        Assert.Equal(["0/6", "0/2"], panel.Entries.Take(2).Select(e => e.Text!.Content));
        Assert.False(panel.Entries[2].GameObject.ActiveSelf);
        Assert.All(panel.Entries.Take(2), e => Assert.Equal(0f, e.CompleteCg!.Alpha));
    }

    [Fact]
    public void WithoutTheGoalsTutorial_ThePanelStaysHidden()
    {
        using var game = new HeadlessGame(devButtons: false);
        game.Run("""{"waitUntil": {"uiState": "Start"}, "timeout": 10}""");
        // Set once the start screen is up but before the click on play, so the level starts with
        // the flag already off.
        PreferencesManager.Instance!.ReachedGoalsTutorial = false;
        game.Run("""{"click": "PlayButton"}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 1}""");
        // FindObject without includeInactive may find nothing, and that counts as hidden too.
        Assert.False(game.Engine.FindObject(UIGoals.GoalsPanelName)?.ActiveInHierarchy ?? false);
    }
}
