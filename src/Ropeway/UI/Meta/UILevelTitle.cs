using System.Globalization;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.UI.Meta;

/// <summary>
/// Names the coming level on the start screen: "Level N" in the common colours, or the bonus or boss level's own
/// text and colours. While the tutorials last it reads "TUTORIAL" and stays hidden.
/// </summary>
public sealed class UILevelTitle : TweenAnimatedUIElement
{
    public const string DefaultTextFormat = "Level {0}";
    public const string TutorialText = "TUTORIAL";

    private Text? _titleText;
    private Image? _back;
    private string _textFormat = DefaultTextFormat;
    private Color _textColor = Color.Black;
    private Color _backColor = Color.White;
    private Color _bonusTextColor = Color.Black;
    private Color _bonusBackColor = Color.White;
    private string _bonusLevelText = "Bonus Level";
    private Color _bossTextColor = Color.Black;
    private Color _bossBackColor = Color.White;
    private string _bossLevelText = "Boss Level";

    /// <summary>Sets the authored parts and colours (common, bonus, boss); call from the builder's init, before creation.</summary>
    internal void Configure(Text titleText, Image back, (Color Text, Color Back) common, (Color Text, Color Back) bonus, (Color Text, Color Back) boss)
    {
        _titleText = titleText;
        _back = back;
        (_textColor, _backColor) = common;
        (_bonusTextColor, _bonusBackColor) = bonus;
        (_bossTextColor, _bossBackColor) = boss;
    }

    public Text? TitleText => _titleText;

    public Image? Back => _back;

    public override void Show()
    {
        if (GameManager.Instance?.LevelsContainer is not { } levels) return;
        var index = PreferencesManager.Instance?.LevelIndex ?? 0;
        var tutorials = levels.Tutorials.Count;
        if (index < tutorials)
        {
            Apply(TutorialText, _textColor, _backColor);
            return;
        }
        if (levels.Levels.Count > 0)
        {
            var type = levels.Levels[(index - tutorials) % levels.Levels.Count].LevelType;
            switch (type)
            {
                case LevelType.Boss: Apply(_bossLevelText, _bossTextColor, _bossBackColor); break;
                case LevelType.Bonus: Apply(_bonusLevelText, _bonusTextColor, _bonusBackColor); break;
                case LevelType.Common: Apply(string.Format(CultureInfo.InvariantCulture, _textFormat, index + 1L), _textColor, _backColor); break;
            }
        }
        base.Show();
    }

    private void Apply(string title, Color text, Color back)
    {
        if (_titleText is not null)
        {
            _titleText.Content = title;
            _titleText.Color = text;
        }
        if (_back is not null) _back.Color = back;
    }
}
