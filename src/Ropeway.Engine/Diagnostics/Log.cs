namespace Ropeway.Engine.Diagnostics;

/// <summary>
/// The one logger of the engine and the game. Lines go to every registered sink; with no sink they go to
/// standard error. Sinks are registered by the program at start-up (console, log file, test capture).
/// Sinks and <see cref="MinimumLevel"/> belong to the flow of execution that sets them (this thread, and the tasks and
/// threads it starts afterwards), so runs side by side (parallel tests, the level analyzer) keep their own.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<ILogSink[]?> Sinks = new();
    private static readonly AsyncLocal<LogLevel?> Minimum = new();

    /// <summary>Lines below this level are dropped (<see cref="LogLevel.Info"/> unless set).</summary>
    public static LogLevel MinimumLevel
    {
        get => Minimum.Value ?? LogLevel.Info;
        set => Minimum.Value = value;
    }

    public static void AddSink(ILogSink sink) => Sinks.Value = [.. Sinks.Value ?? [], sink];

    public static void RemoveSink(ILogSink sink)
    {
        if (Sinks.Value is { } sinks) Sinks.Value = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var sinks = Sinks.Value;
        if (sinks is null || sinks.Length == 0)
        {
            // In pieces rather than one made string, so a line logged during play allocates nothing.
            // The console's writer locks itself for each call; holding it keeps the pieces of a line together.
            var error = Console.Error;
            lock (error)
            {
                error.Write('[');
                error.Write(NameOf(level));
                error.Write("] ");
                error.WriteLine(message);
            }
            return;
        }
        foreach (var sink in sinks) sink.Write(level, message);
    }

    /// <summary>The level as log lines name it, without making a string.</summary>
    public static string NameOf(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => level.ToString(),
    };
}
