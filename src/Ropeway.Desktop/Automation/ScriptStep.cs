namespace Ropeway.Desktop.Automation;

/// <summary>One step of an automation script, as written in its JSON array.</summary>
public abstract record ScriptStep
{
    /// <summary>Position of the step in the script, from 0, for messages.</summary>
    public int Index { get; init; }

    public sealed record Wait(float Seconds) : ScriptStep;

    /// <summary>Waits until the UI state or the level outcome has the given value, failing after the timeout.</summary>
    public sealed record WaitUntil(string? UiState, string? LevelOutcome, float TimeoutSeconds) : ScriptStep;

    public sealed record Drag(string FromSocket, string ToSocket, float Seconds) : ScriptStep;

    public sealed record Click(string ObjectName) : ScriptStep;

    /// <summary>Clicks the active control whose caption is exactly <paramref name="Caption"/> (the top-most if several are).</summary>
    public sealed record ClickText(string Caption) : ScriptStep;

    public sealed record Pointer(PointerAction Action, float X, float Y) : ScriptStep;

    public sealed record Key(Engine.Input.Key Value) : ScriptStep;

    public sealed record Screenshot(string Path) : ScriptStep;

    public sealed record Quit : ScriptStep;

    public enum PointerAction
    {
        Down,
        Move,
        Up,
    }
}
