using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Hosting;

/// <summary>Writes log lines to standard error, so standard output stays free for reports and figures.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
