using System.Globalization;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.UI.Meta;

/// <summary>
/// A plain label with the number of the level being played or coming next; while the tutorials last it reads
/// "TUTORIAL", as the start screen's level title does.
/// </summary>
public sealed class UILevelIndicator : TweenAnimatedUIElement
{
    public const string DefaultTextFormat = "Level {0}";

    private Text? _text;
    private string _textFormat = DefaultTextFormat;

    public Text? Text
    {
        get => _text;
        internal set => _text = value;
    }

    public override void Show()
    {
        if (_text is not null)
        {
            var index = PreferencesManager.Instance?.LevelIndex ?? 0;
            _text.Content = index < (GameManager.Instance?.LevelsContainer.Tutorials.Count ?? 0)
                ? UILevelTitle.TutorialText
                : string.Format(CultureInfo.InvariantCulture, _textFormat, index + 1L);
        }
        base.Show();
    }
}
