using Ropeway.Engine.UI;
using Ropeway.Tests.Scenes;
using static Ropeway.Tests.Tutorials.TutorialFixture;

namespace Ropeway.Tests.Tutorials;

/// <summary>The play HUD's level label names a tutorial as the start screen's title does, and a regular level by its number.</summary>
public sealed class TutorialHudLabelTests
{
    [Theory]
    [InlineData("Tutorial01", "TUTORIAL")]
    [InlineData("Tutorial03", "TUTORIAL")]
    [InlineData("Level01", "Level 4")]
    public void LevelLabel_DuringPlay_ReadsTheKindOfLevel(string level, string expected)
    {
        using var game = new HeadlessGame(devButtons: false, level: level);
        game.Play(Script("""{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 30}, {"wait": 1}"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(expected, game.Engine.FindObject("LevelIndicator")!.Find("Level")!.GetComponent<Text>()!.Content);
    }
}
