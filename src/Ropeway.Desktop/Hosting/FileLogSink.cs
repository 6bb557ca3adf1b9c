using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Hosting;

/// <summary>Appends log lines with a timestamp to logs/ropeway.log in the data folder; gives up quietly if it cannot write.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Where the log is, inside the data folder.</summary>
    public const string RelativePath = "logs/ropeway.log";

    private readonly StreamWriter? _writer;

    public FileLogSink(string dataFolder)
    {
        try
        {
            var folder = Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            _writer = new StreamWriter(new FileStream(Path.Combine(folder, "ropeway.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] No log file in \"{dataFolder}\": {exception.Message}");
        }
    }

    public void Write(LogLevel level, string message) => _writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    public void Dispose() => _writer?.Dispose();
}
