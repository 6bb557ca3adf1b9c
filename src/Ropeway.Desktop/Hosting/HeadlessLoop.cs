using Ropeway.Desktop.Automation;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// Runs the game without a window or audio device at a fixed time step until the script ends, asks to quit or
/// fails, or until the time limit. Deterministic for a given seed and script.
/// </summary>
internal static class HeadlessLoop
{
    public static RunOutcome Run(RunServices services, float deltaTime, float? maxSeconds, ScriptRunner? script)
    {
        var engine = services.Engine;
        var frameLimit = maxSeconds is { } seconds ? (long)Math.Ceiling(seconds / deltaTime - 1e-4) : long.MaxValue;
        for (long frame = 0; frame < frameLimit; frame++)
        {
            if (script is not null)
            {
                script.BeforeFrame(deltaTime);
                if (script.IsFinished) break;
            }
            engine.Tick(deltaTime);
        }
        return new RunOutcome(script?.Failure);
    }
}
