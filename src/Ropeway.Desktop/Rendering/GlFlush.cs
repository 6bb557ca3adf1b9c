namespace Ropeway.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not expose. A software renderer only starts filling pixels when the commands are
/// flushed (at the latest when the frame is presented), so flushing in steps lets its worker threads fill one part
/// of the frame while the main thread still sends the next.
/// </summary>
internal static unsafe class GlFlush
{
    private static nint _entry = -1;

    /// <summary>Hands every command sent so far to the renderer; nothing when the entry point is missing.</summary>
    public static void Now()
    {
        if (_entry == -1) _entry = GpuInfo.Export("glFlush");
        if (_entry != 0) ((delegate* unmanaged<void>)_entry)();
    }
}
