using System.Diagnostics;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Text;

/// <summary>
/// Finds a TrueType font on the player's system: an explicit path first, then fontconfig's best match on Linux,
/// then the usual font folders of each platform. Returns null when none is found (the caller falls back to the
/// built-in font and says so).
/// </summary>
public static class SystemFontLocator
{
    private static readonly string[] PreferredFamilies = ["Nunito", "Fredoka", "Quicksand", "DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Helvetica"];

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    public static string? Locate(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            if (File.Exists(overridePath)) return overridePath;
            Log.Warning($"Font \"{overridePath}\" does not exist; looking for a system font instead.");
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // Every family is asked at once (each answer costs a process start), the answers taken in order of preference.
            var matches = new Task<string?>[PreferredFamilies.Length];
            for (var i = 0; i < matches.Length; i++)
            {
                var pattern = $"{PreferredFamilies[i]}:style=Bold";
                matches[i] = Task.Run(() => FontconfigMatch(pattern));
            }
            foreach (var match in matches)
                if (match.GetAwaiter().GetResult() is { } file) return file;
        }
        foreach (var file in KnownFiles)
            if (File.Exists(file)) return file;
        return null;
    }

    private static string? FontconfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // fontconfig always answers with something; only accept TrueType/OpenType files of the asked family.
            var family = pattern.Split(':')[0].Replace(" ", "");
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                   && Path.GetFileName(file).Replace(" ", "").Contains(family, StringComparison.OrdinalIgnoreCase)
                ? file
                : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this system
        }
    }
}
