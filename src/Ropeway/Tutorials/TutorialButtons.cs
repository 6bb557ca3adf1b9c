using Ropeway.UI;

namespace Ropeway.Tutorials;

/// <summary>
/// The names of the interface buttons a tutorial stage can point at or press through its tap zone, in the order of
/// the UI's <see cref="Flow.ClickDistributor"/> list (a tap zone forwards to its index there), and the object name
/// of a stage's hint, which scripts and solutions tap to go on.
/// </summary>
public static class TutorialButtons
{
    public const string Booster1Button = "Booster1Button";
    public const string Booster2Button = "Booster2Button";
    public const string Booster3Button = "Booster3Button";

    /// <summary>The hint card of the stage on screen; a tap on it moves the tutorial to its next stage.</summary>
    public const string HintName = "TutorialHint";

    /// <summary>The click distributor's buttons, in list order.</summary>
    public static readonly IReadOnlyList<string> DistributedButtons = [Booster1Button, Booster2Button, Booster3Button, RestartButton.RestartButtonName];

    /// <summary>The index of <paramref name="name"/> in <see cref="DistributedButtons"/>, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < DistributedButtons.Count; i++)
            if (DistributedButtons[i] == name) return i;
        return -1;
    }
}
