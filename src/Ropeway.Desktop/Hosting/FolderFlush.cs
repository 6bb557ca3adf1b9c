using System.Runtime.InteropServices;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// Flushes a folder's entries to the disk (fsync of the folder), so a file renamed into it is still there after a
/// power cut. .NET cannot open a folder as a file, hence the C library. Windows makes renames durable on its own.
/// </summary>
internal static partial class FolderFlush
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0)
        {
            Log.Warning($"Could not open the folder \"{folder}\" to flush it (error {Marshal.GetLastPInvokeError()}).");
            return;
        }
        try
        {
            if (FileSync(descriptor) != 0)
                Log.Warning($"Could not flush the folder \"{folder}\" to the disk (error {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
