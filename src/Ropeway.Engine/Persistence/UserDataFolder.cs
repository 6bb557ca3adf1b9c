namespace Ropeway.Engine.Persistence;

/// <summary>The player's per-user data folder, where saves and logs live unless the program is told otherwise.</summary>
public static class UserDataFolder
{
    /// <summary>
    /// %APPDATA%\Ropeway on Windows, ~/Library/Application Support/Ropeway on macOS, and elsewhere
    /// $XDG_DATA_HOME/ropeway (when set to an absolute path) or ~/.local/share/ropeway.
    /// </summary>
    public static string Default
    {
        get
        {
            if (OperatingSystem.IsWindows())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ropeway");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Ropeway");
            return ForFreeDesktop(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
        }
    }

    /// <summary>The XDG base-directory rule: a relative or empty $XDG_DATA_HOME is ignored.</summary>
    internal static string ForFreeDesktop(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "ropeway")
            : Path.Combine(home, ".local", "share", "ropeway");
}
