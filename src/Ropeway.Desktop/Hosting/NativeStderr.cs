using System.Runtime.InteropServices;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// Keeps native libraries from writing to standard error during a call: the sound libraries print dozens of lines
/// when a machine has no sound card (ALSA's "cannot find card", JACK's "server is not running"), ahead of the
/// game's own one-line warning. Standard error is pointed at /dev/null for the call and restored after it.
/// Windows and macOS print nothing there, and are left alone.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;

    public static T Muted<T>(Func<T> call)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return call();
        using var sink = new FileStream("/dev/null", FileMode.Open, FileAccess.Write);
        var saved = Duplicate(StandardError);
        if (saved < 0) return call();
        Console.Error.Flush();
        DuplicateTo((int)sink.SafeFileHandle.DangerousGetHandle(), StandardError);
        try
        {
            return call();
        }
        finally
        {
            DuplicateTo(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Duplicate(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int DuplicateTo(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
