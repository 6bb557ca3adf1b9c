/*
 * Runs one scripted game headlessly and samples the dudes from a callback handed to Play. The
 * callback fills three collections: marker disagreements, dudes seen stuck, and dudes seen walking
 * again afterwards. The assertions read them only after Play has returned.
 */
using Ropeway.Desktop.Automation;
using Ropeway.Board;
using Ropeway.Flow;

namespace Ropeway.Tests.Scenes;

// Level05 played for real: a rope dropped back across the south arm while green dudes walk it stops them, and each
// stopped dude shows its stuck marker until the rope goes again and it walks on.
public sealed class StuckMarkScriptTests
{
    private const string Script = """
        [
          {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 30}, {"wait": 2.5},
          {"drag": {"from": "S2", "to": "S7"}, "seconds": 0.5}, {"wait": 0.6},
          {"drag": {"from": "S6", "to": "S2"}, "seconds": 0.5}, {"wait": 0.3},
          {"drag": {"from": "S2", "to": "S6"}, "seconds": 0.3}, {"wait": 1.5},
          {"drag": {"from": "S5", "to": "S9"}, "seconds": 0.5}, {"wait": 1.5}
        ]
        """;

    [Fact]
    public void RopeAcrossWalkingDudes_StuckDudesShowTheMarkerUntilTheyWalkOn()
    {
        using var game = new HeadlessGame(level: "Level05", classicLevels: true);
        var everStuck = new HashSet<Dude>();
        var walkedOn = new HashSet<Dude>();
        var mismatches = new List<string>();

        var outcome = game.Play(WriteScript(Script), () =>
        {
            // Calls that come before a level is loaded have nothing to sample.
            if (GameManager.Instance?.CurLevel is not { } level) return;
            foreach (var dude in level.GameObject.GetComponentsInChildren<Dude>(includeInactive: true))
            {
                var mark = dude.Transform.Find("StuckMark")!.GameObject;
                // Collected rather than asserted here, so one run lists the disagreements together
                // with the dude's state at that moment.
                if (mark.ActiveSelf != dude.IsStuckOnRoad) mismatches.Add($"{dude.GameObject.Name} in {dude.CurrentState}, marker {mark.ActiveSelf}");
                if (dude.IsStuckOnRoad) everStuck.Add(dude);
                else if (everStuck.Contains(dude) && dude.CurrentState == DudeState.MoveAlongPath) walkedOn.Add(dude);
            }
        });

        Assert.Null(outcome.ScriptFailure);
        Assert.Empty(mismatches);
        // Without a stuck dude, the comparison of two empty sets below would pass without proving
        // anything.
        Assert.NotEmpty(everStuck);
        Assert.Equal(everStuck, walkedOn);
    }

    private static IReadOnlyList<ScriptStep> WriteScript(string json) => TestScripts.Parse(json);
}
