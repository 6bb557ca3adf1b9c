namespace Ropeway.Desktop.Windowing;

/// <summary>
/// Tells before the window is opened whether there is a display to open it on: raylib's native window call ends the
/// process without a message when there is none.
/// </summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    /// <summary>Null when a window can be opened, else a one-line reason with the way out.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); use --headless to run without a window.";
    }
}
