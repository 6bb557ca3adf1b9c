namespace Ropeway.Engine.Persistence;

/// <summary>The player's per-user data folder, where saves and logs live unless the program is told otherwise.</summary>
public static class UserDataFolder
{
    /// <summary>
    /// %APPDATA%\Ropeway on Windows, ~/Library/Application Support/Ropeway on macOS, and elsewhere
    /// $XDG_DATA_HOME/ropeway (when set to an absolute path) or ~/.local/share/ropeway. Null, with the reason in
    /// <paramref name="problem"/>, when the platform's folder is not an absolute path (HOME unset, empty or
    /// relative): saves then have no place that does not depend on where the game was started from.
    /// </summary>
    public static string? Locate(out string? problem)
    {
        if (OperatingSystem.IsWindows())
            return Absolute(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "%APPDATA%", out problem, "Ropeway");
        // HOME as set, so a relative one is seen for what it is; without one, the account's home from the system.
        var home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } set ? set : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Absolute(home, "HOME", out problem, "Library", "Application Support", "Ropeway");
        return ForFreeDesktop(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, out problem);
    }

    /// <summary>The XDG base-directory rule: a relative or empty $XDG_DATA_HOME is ignored, and so must be a relative home.</summary>
    internal static string? ForFreeDesktop(string? xdgDataHome, string? home, out string? problem)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            problem = null;
            return Path.Combine(xdgDataHome, "ropeway");
        }
        return Absolute(home, "HOME", out problem, ".local", "share", "ropeway");
    }

    private static string? Absolute(string? root, string name, out string? problem, params string[] parts)
    {
        if (string.IsNullOrEmpty(root) || !Path.IsPathFullyQualified(root))
        {
            problem = string.IsNullOrEmpty(root)
                ? $"there is no per-user data folder ({name} is not set)"
                : $"there is no per-user data folder ({name} is \"{root}\", not an absolute path)";
            return null;
        }
        problem = null;
        return Path.Combine([root, .. parts]);
    }
}
