namespace Ropeway.Engine.Diagnostics;

/// <summary>
/// Keeps log lines in memory, for tests and reports. By default it keeps only the lines written on the thread
/// that created it, so engines running side by side (parallel tests) don't see each other's lines.
/// </summary>
public sealed class MemoryLogSink(bool currentThreadOnly = true) : ILogSink
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    /// <summary>A snapshot of the lines kept so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (currentThreadOnly && Environment.CurrentManagedThreadId != _threadId) return;
        lock (_lines) _lines.Add((level, message));
    }
}
