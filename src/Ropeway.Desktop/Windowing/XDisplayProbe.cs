using System.Runtime.InteropServices;

namespace Ropeway.Desktop.Windowing;

/// <summary>
/// Opens and closes a connection to an X display through Xlib, the same way the window will a moment later, so a
/// display that cannot be reached is found before raylib is asked for a window.
/// </summary>
internal static unsafe class XDisplayProbe
{
    private const string Xlib = "libX11.so.6";

    /// <summary>Null when the display answers; else why it does not, in a few words.</summary>
    public static string? Connect(string display)
    {
        if (!NativeLibrary.TryLoad(Xlib, out var library)) return $"{Xlib} cannot be loaded";
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return $"{Xlib} has no XOpenDisplay";
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0) return "no X server accepts a connection there";
                ((delegate* unmanaged<nint, int>)close)(connection);
                return null;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
