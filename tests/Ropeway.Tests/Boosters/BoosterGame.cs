using System.Text.Json.Nodes;
using Ropeway.Boosters;
using Ropeway.Flow;
using Ropeway.Tests.Scenes;
using Ropeway.UI;
using Ropeway.UI.Boosters;

namespace Ropeway.Tests.Boosters;

/// <summary>
/// The real game run headless straight into one shipped level, with the booster panel's saved counts and coins set
/// once play has begun (the buttons are refreshed as a change of coins refreshes them), and short scripts played
/// by the program's script runner.
/// </summary>
internal sealed class BoosterGame : IDisposable
{
    private readonly HeadlessGame _game;

    public BoosterGame(string level, int coins = 0, int booster1Uses = 1, int booster2Uses = 1, int booster3Uses = 1)
    {
        _game = new HeadlessGame(devButtons: false, level: level, classicLevels: true);
        Play("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1.2}]""");
        var preferences = Preferences;
        preferences.Coins = coins;
        preferences.Booster1Uses = booster1Uses;
        preferences.Booster2Uses = booster2Uses;
        preferences.Booster3Uses = booster3Uses;
        UICoins.Instance!.UpdateText();
    }

    public HeadlessGame Game => _game;

    public UIGameBoosters Panel => UIGameBoosters.Instance!;

    public PreferencesManager Preferences => PreferencesManager.Instance!;

    public Level Level => GameManager.Instance!.CurLevel!;

    public UIBoosterButton Button(BoosterType type) => Panel.ButtonForType(type)!;

    /// <summary>The report's board section.</summary>
    public JsonNode Board => _game.Report["board"]!;

    /// <summary>Plays a script given as JSON text; it must run without a failing step.</summary>
    public void Play(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"booster-script-{Guid.NewGuid():N}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        try
        {
            var outcome = _game.Play(path);
            Assert.Null(outcome.ScriptFailure);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public void Wait(float seconds) => Play($$"""[{"wait": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}]""");

    public void Click(string objectName) => Play($$"""[{"click": "{{objectName}}"}]""");

    /// <summary>The ids of the report's ropes.</summary>
    public List<string> RopeIds() => [.. Board["ropes"]!.AsArray().Select(r => (string)r!["id"]!)];

    public void Dispose()
    {
        Assert.Empty(_game.Report["errors"]!.AsArray());
        _game.Dispose();
    }
}
