/*
 * Drives the cheats window as a player would, clicking controls by caption or object name, and
 * judges the outcome by the game's report, the live scene and EzCheats.Instance. Most tests begin
 * with IntoLevelWithCheatsOpen and continue on the same running game, so coins, boosters and the
 * current level carry over from step to step. The BadInput rows press cheats at awkward moments,
 * and their shared test demands that exactly one playable level remains. Prefs reads a saved
 * number from the report.
 */
using System.Text.Json.Nodes;
using Ropeway.Flow;
using Ropeway.Scenes;
using Ropeway.Tests.Scenes;
using Ropeway.Tools;
using static Ropeway.Tests.Tools.CheatsScript;

namespace Ropeway.Tests.Tools;

/// <summary>The cheats window in the real game scene, driven by scripts that click its controls by caption.</summary>
public sealed class EzCheatsWindowTests
{
    [Fact]
    public void DevButtons_ScriptedCheats_ChangeCoinsBoostersMovesLevelAndSaves()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        // The clone is a snapshot from before any cheat was used. It is detached from the report,
        // so it can be edited below and compared after the reset.
        var defaults = (JsonObject)game.Report["prefs"]!.DeepClone();
        var coins = Prefs(game, "Coins");
        var booster2 = Prefs(game, "Booster2Uses");

        Assert.Null(Play(game, ClickText("+1000$"), ClickText("-100$")));
        // 1000 added and 100 taken away leave 900 more than at the start.
        Assert.Equal(coins + 900, Prefs(game, "Coins"));

        Assert.Null(Play(game, ClickText("B2 + 1")));
        Assert.Equal(booster2 + 1, Prefs(game, "Booster2Uses"));

        Assert.False(EzCheats.Instance!.UnlimitedMoves);
        Assert.Null(Play(game, ClickText("Unlimited Moves")));
        Assert.True(EzCheats.Instance.UnlimitedMoves);

        // The drop-down shows the current level; its list offers every catalogue level.
        Assert.Null(Play(game, ClickText("Level01"), ClickText("Level05"), ClickText("Launch"), WaitUntil("ActionPhase")));
        Assert.Equal("Level05", (string?)game.Report["level"]!["name"]);
        // Launching must replace the running level; a second one would mean that the old level was
        // left behind.
        Assert.Single(game.Engine.FindAll<Level>());

        Assert.Null(Play(game, ClickText("Reset Saves"), WaitUntil("ActionPhase"), Wait(0.5f)));
        // Erased saves start the game over: level index 0, the first tutorial level.
        defaults["Level"] = 0;
        // The whole set of prefs is compared, so coins and boosters changed above must be back at
        // their earlier values too. The actual JSON is the failure message.
        Assert.True(JsonNode.DeepEquals(defaults, game.Report["prefs"]), game.Report["prefs"]!.ToJsonString());
        Assert.Equal("Tutorial01", (string?)game.Report["level"]!["name"]);
        Assert.Single(game.Engine.FindAll<Level>());
        Assert.Empty(game.Report["errors"]!.AsArray());
    }

    [Fact]
    public void ShippedExample_LaunchesLevel05WithTheCoinsAndBoosterAdded()
    {
        using var game = new HeadlessGame();
        // This plays a complete script file, which does its own waiting and clicking, so no steps
        // come before it. The coins and booster uses below are absolute numbers and hold only for
        // a game that starts from fresh saves.
        var outcome = game.Play(HeadlessGame.Example("cheats-window.json"));

        Assert.Null(outcome.ScriptFailure);
        var report = game.Report;
        Assert.Equal("Level05", (string?)report["level"]!["name"]);
        Assert.Equal(900, (int)report["prefs"]!["Coins"]!);
        Assert.Equal(2, (int)report["prefs"]!["Booster2Uses"]!);
        Assert.True(EzCheats.Instance!.UnlimitedMoves);
        Assert.False(EzCheats.Instance.IsOpen);
    }

    [Fact]
    public void NextSong_SkipsToTheNextSongOfTheMusicPlayer()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var music = Ropeway.Audio.Music.MusicPlayer.Instance!;
        var before = music.CurrentIndex;

        // Only a different index is required, not the following one, so the test does not depend
        // on the order of the songs.
        Assert.Null(Play(game, ClickText("Next song"), Wait(8f)));
        Assert.NotEqual(before, music.CurrentIndex);
    }

    [Fact]
    public void WithoutDevButtons_NoCheatsObjectExists()
    {
        using var game = new HeadlessGame(devButtons: false);
        var failure = Play(game, WaitUntil("Start"), Click("PlayButton"), WaitUntil("ActionPhase"), ClickText("Reset Saves"));

        // The text names the last step's caption, which shows that the steps before it succeeded
        // and the script stopped just there.
        Assert.Contains("found no active control captioned \"Reset Saves\"", failure);
        Assert.Null(EzCheats.Instance);
        // Searching inactive objects as well proves that the cheats were not created, rather than
        // just hidden.
        Assert.Empty(game.Engine.FindAll<EzCheats>(includeInactive: true));
        Assert.Null(game.Engine.FindObject(GameScene.CheatsOpenButtonName, includeInactive: true));
        Assert.Null(game.Engine.FindObject(GameScene.CheatsName, includeInactive: true));
    }

    [Fact]
    public void OpenButton_ShowsWindow_CloseButtonHidesIt()
    {
        using var game = new HeadlessGame();
        Assert.Null(Play(game, IntoLevelWithCheatsOpen));
        var window = game.Engine.FindObject(GameScene.CheatsWindowName, includeInactive: true)!;
        Assert.True(window.ActiveSelf);
        Assert.True(EzCheats.Instance!.IsOpen);
        Assert.Equal("General", EzCheats.Instance.ActiveTab);

        Assert.Null(Play(game, Click(GameScene.CheatsCloseButtonName)));
        Assert.False(window.ActiveSelf);
        // Closing the window must also put its buttons out of reach, so a click that fails is the
        // expected result.
        Assert.Contains("found no active control", Play(game, ClickText("+50$")));
    }

    /// <summary>
    /// Each row holds a description for failure messages, the level that must be running at the
    /// end, and the full list of steps. A null level means that only the general state is checked.
    /// The steps include the way into the level, so a new row needs no other setup.
    /// </summary>
    public static TheoryData<string, string?, string[]> BadInput => new()
    {
        // "Restart" raises the cover; the level changes pressed under it are refused, so the restart alone happens.
        { "launch during the transition", "Level01", [.. IntoLevelWithCheatsOpen, ClickText("Level01"), ClickText("Level03"), ClickText("Restart"), Wait(0.1f), ClickText("Launch"), ClickText("Restart")] },
        { "launch on a won level", "Level02", [.. IntoLevelWithCheatsOpen, ClickText("Switch Win/Lose Buttons"), Click(GameScene.CheatsCloseButtonName), Click("CheatWinButton"), Wait(2f), Click("CheatsOpenButton"), ClickText("Level01"), ClickText("Level02"), ClickText("Launch")] },
        { "reset saves on a lost level", "Tutorial01", [.. IntoLevelWithCheatsOpen, ClickText("Switch Win/Lose Buttons"), Click(GameScene.CheatsCloseButtonName), Click("CheatLoseButton"), Wait(0.3f), Click("CheatLoseButton"), Wait(2f), Click("CheatsOpenButton"), ClickText("Reset Saves")] },
        { "repeated presses", "Tutorial01", [.. IntoLevelWithCheatsOpen, ClickText("Launch"), ClickText("Launch"), ClickText("Reset Saves"), ClickText("Launch"), ClickText("Reset Saves"), ClickText("Reset Saves"), ClickText("Restart"), ClickText("Launch"), ClickText("Restart"), ClickText("Restart")] },
        { "next and previous level in a row", null, [.. IntoLevelWithCheatsOpen, ClickText("Switch Prev/Next Level Buttons"), Click(GameScene.CheatsCloseButtonName), Click("CheatNextLevelButton"), Click("CheatNextLevelButton"), Click("CheatPreviousLevelButton"), Wait(0.2f), Click("CheatNextLevelButton")] },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void CheatPressedAtABadMoment_GameEndsUpInOneRunningLevel(string situation, string? expectedLevel, string[] steps)
    {
        using var game = new HeadlessGame();
        // Long enough for a tutorial level's first stage to show and hand the input over too.
        var failure = Play(game, [.. steps, WaitUntil("ActionPhase"), Wait(2.5f)]);

        Assert.True(failure is null, $"{situation}: {failure}");
        // Overlapping launches and restarts must not leave two levels alive.
        Assert.Single(game.Engine.FindAll<Level>());
        var report = game.Report;
        Assert.Equal("ActionPhase", (string?)report["uiState"]);
        if (expectedLevel is not null) Assert.Equal(expectedLevel, (string?)report["level"]!["name"]);
        // The running level must be undecided: a win or loss from before the cheat may not carry
        // over.
        Assert.Null((string?)report["level"]!["outcome"]);
        Assert.Empty(report["errors"]!.AsArray());
        // The level that is left plays: its input is open.
        Assert.True(Ropeway.Board.Player.Instance!.ControlsActive && Ropeway.Board.Player.Instance.LevelActive, situation);
    }

    /// <summary>
    /// Builds on the current report at each call, so values taken before and after a cheat can be
    /// compared. A missing key throws instead of counting as zero.
    /// </summary>
    private static int Prefs(HeadlessGame game, string key) => (int)game.Report["prefs"]![key]!;
}
