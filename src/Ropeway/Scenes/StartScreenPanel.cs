using System.Globalization;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Scenes;

/// <summary>
/// The start screen: the game's title, the number of the level the play button leads to and the play button.
/// The number is the saved level index plus one, written each time the screen is shown.
/// </summary>
public sealed class StartScreenPanel : TweenAnimatedUIElement
{
    public const string DefaultLevelFormat = "Level {0}";

    private Text? _levelText;
    private string _levelFormat = DefaultLevelFormat;

    /// <summary>The label naming the coming level.</summary>
    public Text? LevelText
    {
        get => _levelText;
        internal set => _levelText = value;
    }

    /// <summary>Composite format of the level label, one placeholder for the level number.</summary>
    public string LevelFormat
    {
        get => _levelFormat;
        internal set => _levelFormat = value;
    }

    public override void Show()
    {
        if (_levelText is not null && PreferencesManager.Instance is { } preferences)
            _levelText.Content = string.Format(CultureInfo.InvariantCulture, _levelFormat, preferences.LevelIndex + 1);
        base.Show();
    }
}
