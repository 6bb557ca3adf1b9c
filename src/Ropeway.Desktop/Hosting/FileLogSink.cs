using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Hosting;

/// <summary>Appends log lines with a timestamp to logs/ropeway.log in the data folder; gives up quietly if it cannot write.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Where the log is, inside the data folder.</summary>
    public const string RelativePath = "logs/ropeway.log";

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    // Room for the stamp in any culture's time separators.
    private const int StampLength = 64;

    private readonly StreamWriter? _writer;

    public FileLogSink(string dataFolder)
    {
        try
        {
            var folder = Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            _writer = new StreamWriter(new FileStream(Path.Combine(folder, "ropeway.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] No log file in \"{dataFolder}\": {exception.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        // Written in pieces and flushed once per line, so a line logged during play allocates nothing.
        Span<char> stamp = stackalloc char[StampLength];
        if (!DateTime.Now.TryFormat(stamp, out var length, StampFormat)) length = 0;
        lock (_writer)
        {
            _writer.Write(stamp[..length]);
            _writer.Write(" [");
            _writer.Write(Log.NameOf(level));
            _writer.Write("] ");
            _writer.WriteLine(message);
            _writer.Flush();
        }
    }

    public void Dispose() => _writer?.Dispose();
}
