using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Hosting;

/// <summary>Writes log lines to standard error, so standard output stays free for reports and figures.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        // In pieces under the writer's own lock, so a line logged during play allocates nothing.
        var error = Console.Error;
        lock (error)
        {
            error.Write('[');
            error.Write(Log.NameOf(level));
            error.Write("] ");
            error.WriteLine(message);
        }
    }
}
