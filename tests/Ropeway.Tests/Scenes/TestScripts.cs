namespace Ropeway.Tests.Scenes;

/// <summary>Automation scripts for the scripted-scene tests, written to one folder of the test run that is removed when the run ends.</summary>
internal static class TestScripts
{
    private static readonly Lazy<string> Folder = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"scripts-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        };
        return folder;
    });

    /// <summary>Writes <paramref name="json"/> to a fresh script file and returns its path.</summary>
    public static string Write(string json)
    {
        var path = Path.Combine(Folder.Value, $"script-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }
}
