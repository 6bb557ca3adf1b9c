namespace Ropeway.Desktop.Windowing;

/// <summary>
/// Tells before the window is opened whether there is a display to open it on: raylib's native window call crashes
/// the process without a message when there is none, or when the display named cannot be reached. The window is
/// drawn through X11 (raylib's GLFW is built for X11 only), so on Wayland it needs XWayland's DISPLAY.
/// </summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    private const string WayOut = "use --headless to run without a window.";

    /// <summary>Null when a window can be opened, else a one-line reason with the way out.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, XDisplayProbe.Connect);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="connectX">Tries the X display of that name: null when it answers, else why not.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, string?> connectX)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? $"no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); {WayOut}"
                : $"no display to open a window on (only WAYLAND_DISPLAY is set, and the window needs an X server or XWayland named by DISPLAY); {WayOut}";
        }
        return connectX(display) is { } reason ? $"no display to open a window on (DISPLAY \"{display}\": {reason}); {WayOut}" : null;
    }
}
