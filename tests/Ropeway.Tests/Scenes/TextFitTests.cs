using Ropeway.Desktop.Automation;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.Scenes;

/// <summary>
/// The interface's texts stay inside their boxes with the largest numbers a long-time player's save can hold, on
/// the screens a player sees (headless, with the engine's approximate font metrics).
/// </summary>
public sealed class TextFitTests
{
    [Theory]
    [InlineData("Start", """[{"wait": 0.5}]""")]
    [InlineData("Finish", """
        [{"click": "PlayButton"}, {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"wait": 1.5}, {"click": "TestWinButton"},
         {"waitUntil": {"uiState": "Finish"}, "timeout": 5}, {"wait": 1.5}]
        """)]
    public void CoinCounter_WithTheLargestTotal_StaysInsideItsBox(string screen, string script)
    {
        using var game = new HeadlessGame(devButtons: true);
        game.Play(TestScripts.Parse("""[{"waitUntil": {"uiState": "Start"}, "timeout": 10}, {"wait": 1}]"""));
        // Whatever a win adds stops at the largest total.
        PreferencesManager.Instance!.Coins = int.MaxValue;
        UICoins.Instance!.UpdateText();
        game.Play(TestScripts.Parse(script));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(screen, UIManager.Instance!.CurrentState.ToString());
        var count = UICoins.Instance.TextCoinsCnt!;
        Assert.Equal(int.MaxValue.ToString(), count.Content);
        AssertFits(count);
    }

    private static void AssertFits(Text text)
    {
        var box = text.RectTransform.Size;
        Assert.True(text.PreferredWidth <= box.X && text.PreferredHeight <= box.Y,
            $"\"{text.Content}\" needs {text.PreferredWidth:0} x {text.PreferredHeight:0}, its box is {box.X:0} x {box.Y:0}");
    }
}
