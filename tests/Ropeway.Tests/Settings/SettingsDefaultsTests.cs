/*
 * Loads settings from JSON with parts removed or replaced and compares the resulting objects with
 * the expected defaults. Each test edits the parsed shipped file through the callback of
 * TestSettings.Install, which writes the result to a new root and loads it. Dispose then unloads
 * the shared settings, so a later test cannot read the edited values.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Engine;
using Ropeway.Settings;

namespace Ropeway.Tests.Settings;

/// <summary>Values the author leaves out of the settings file keep the defaults the records set when constructed.</summary>
public sealed class SettingsDefaultsTests : IDisposable
{
    private readonly GameEngine _engine = new();

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void Load_BounceWithOnlySomeFields_KeepsVibrato10AndElasticity1ForTheRest()
    {
        var settings = TestSettings.Install(_engine, json =>
        {
            var misc = json["juiceSettings"]!["misc"]!.AsObject();
            // Assigning a new object drops the shipped fields, so here only the duration is still
            // authored.
            misc["timerBoostedBounce"] = new JsonObject { ["duration"] = 0.5 };
            misc["movesBoostedBounce"] = new JsonObject { ["vibrato"] = 4 };
        });

        var misc = settings.JuiceSettings.Misc;
        // Compares the whole value, so the omitted Punch must come out as zero as well.
        Assert.Equal(new BounceConfiguration { Duration = 0.5f, Punch = Vector3.Zero, Vibrato = 10, Elasticity = 1f }, misc.TimerBoostedBounce);
        Assert.Equal((4, 1f), (misc.MovesBoostedBounce.Vibrato, misc.MovesBoostedBounce.Elasticity));
    }

    [Fact]
    public void Load_GameSettingsLeftEmpty_HasTheRulesDefaults()
    {
        // The section stays present but empty, so the values below cannot come from the file.
        var settings = TestSettings.Install(_engine, json => json["gameSettings"] = new JsonObject());

        var rules = settings.GameSettings;
        Assert.Equal(15, rules.CoinsAddByLevel);
        Assert.Equal(30, rules.ExtraTimePerBoost);
        Assert.Equal(5, rules.ExtraMovesPerBoost);
        Assert.True(rules.TransitionToMmOnComplete);
        Assert.Equal(CameraType.Perspective, rules.APCameraType);
        Assert.Equal(2, rules.BoostersStartLevel);
    }

    [Fact]
    public void Load_OneRuleAuthored_OverridesOnlyThatOne()
    {
        var settings = TestSettings.Install(_engine, json => json["gameSettings"] = new JsonObject
        {
            ["coinsAddByLevel"] = 40,
            ["apCameraType"] = "Orthographic",
        });

        var rules = settings.GameSettings;
        Assert.Equal((40, CameraType.Orthographic), (rules.CoinsAddByLevel, rules.APCameraType));
        // The new object has just two keys; these three rules are absent from it and must match
        // the defaults of the empty section.
        Assert.Equal((30, 5, 2), (rules.ExtraTimePerBoost, rules.ExtraMovesPerBoost, rules.BoostersStartLevel));
    }
}
