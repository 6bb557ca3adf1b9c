/*
 * Checks that GameSession.SolutionScript merges board moves and taps, both given with absolute
 * times, into one ordered list of steps with a wait for each gap.
 */
using Ropeway.Desktop.Automation;
using Ropeway.Desktop.Hosting;
using Ropeway.Levels;

namespace Ropeway.Tests.Tutorials;

public sealed class SolutionScriptTapsTests
{
    [Fact]
    public void SolutionScript_TapsComeAsClicksAtTheirTimesBetweenTheDrags()
    {
        var steps = GameSession.SolutionScript(
            [new BoardSolutionMove(3f, "S1", "S3", 0.4f), new BoardSolutionMove(9.6f, "S2", "S5", 0.4f)],
            [new SolutionTap(8.5f, "TutorialHint"), new SolutionTap(12f, "R1")]);

        // Each wait runs from the end of the step before it. The first drag ends at 3 + 0.4 = 3.4,
        // so the tap at 8.5 waits 5.1; the second ends at 9.6 + 0.4 = 10, so the tap at 12 waits
        // 2.
        Assert.Equal(
            [
                new ScriptStep.WaitUntil("ActionPhase", null, GameSession.PlayPhaseTimeout) { Index = 0 },
                new ScriptStep.Wait(3f) { Index = 1 },
                new ScriptStep.Drag("S1", "S3", 0.4f) { Index = 2 },
                new ScriptStep.Wait(8.5f - 3.4f) { Index = 3 },
                new ScriptStep.Click("TutorialHint") { Index = 4 },
                new ScriptStep.Wait(9.6f - (8.5f + SolutionTap.Seconds)) { Index = 5 },
                new ScriptStep.Drag("S2", "S5", 0.4f) { Index = 6 },
                new ScriptStep.Wait(12f - 10f) { Index = 7 },
                new ScriptStep.Click("R1") { Index = 8 },
                new ScriptStep.WaitUntil(null, GameProbe.Won, GameSession.WinTimeout) { Index = 9 },
                new ScriptStep.Wait(GameSession.AfterWinSeconds) { Index = 10 },
            ],
            steps);
    }
}
