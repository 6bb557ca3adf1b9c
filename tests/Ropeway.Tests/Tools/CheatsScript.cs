using Ropeway.Tests.Scenes;

namespace Ropeway.Tests.Tools;

/// <summary>Plays a few script steps, written inline, against a running headless game.</summary>
internal static class CheatsScript
{
    public static string? Play(HeadlessGame game, params string[] steps)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ropeway-cheats-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "[" + string.Join(",", steps) + "]");
        try
        {
            return game.Play(path).ScriptFailure;
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static string ClickText(string caption) => $"{{\"clickText\": \"{caption}\"}}";

    public static string Click(string name) => $"{{\"click\": \"{name}\"}}";

    public static string Wait(float seconds) => $"{{\"wait\": {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}";

    public static string WaitUntil(string uiState) => $"{{\"waitUntil\": {{\"uiState\": \"{uiState}\"}}, \"timeout\": 10}}";

    /// <summary>From the start screen into the first level, with the window open.</summary>
    public static readonly string[] IntoLevelWithCheatsOpen =
        [WaitUntil("Start"), Click("PlayButton"), WaitUntil("ActionPhase"), Wait(1f), Click("CheatsOpenButton")];
}
