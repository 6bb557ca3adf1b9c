using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Windowing;

/// <summary>
/// Routes raylib's own log lines into the game's log instead of standard error: its errors become the game's error
/// lines ("raylib: ..."), its warnings and notes debug lines (kept out of the console), so standard error carries
/// only the game's messages.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    /// <summary>Call once, before the first raylib call.</summary>
    public static void Route()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)arguments);
        Log.Write((TraceLogLevel)level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Debug, $"raylib: {message}");
    }
}
