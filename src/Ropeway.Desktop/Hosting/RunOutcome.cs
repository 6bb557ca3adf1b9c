namespace Ropeway.Desktop.Hosting;

/// <summary>How a run ended, for the report and the exit code.</summary>
internal sealed record RunOutcome(string? ScriptFailure)
{
    public int ExitCode => ScriptFailure is null ? 0 : 1;
}
