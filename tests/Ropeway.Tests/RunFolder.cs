using System.Diagnostics;

namespace Ropeway.Tests;

/// <summary>
/// Folders kept for a whole test run (files that later loads read again), under the temp folder and named after the
/// run's process. They are removed when the run ends; one a run could not remove (its host was stopped hard) is
/// removed by the next run that makes a folder of the same kind.
/// </summary>
internal static class RunFolder
{
    public static string Create(string kind)
    {
        var parent = Path.Combine(Path.GetTempPath(), "ropeway-tests");
        RemoveLeftovers(parent, kind);
        var folder = Path.Combine(parent, $"{kind}-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(folder);
        return folder;
    }

    private static void RemoveLeftovers(string parent, string kind)
    {
        if (!Directory.Exists(parent)) return;
        foreach (var folder in Directory.GetDirectories(parent, kind + "-*"))
        {
            if (!int.TryParse(Path.GetFileName(folder)[(kind.Length + 1)..], out var processId) || IsRunning(processId)) continue;
            Remove(folder);
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Remove(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Another run is removing it too.
        }
    }
}
