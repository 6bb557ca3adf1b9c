/*
 * Turns a goal's count into what its entry displays. UIGoals calls UpdateState with 0 when it
 * fills its slots, then with the new count on each bit of progress. Each call sets icon and text,
 * hides the completion mark and replays its fade only when the count equals the needed amount.
 * Configure has to supply the parts first, as a missing part is skipped silently.
 */
using System.Globalization;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.UI.Goals;

/// <summary>One entry of the goals panel: the goal type's icon, "done/needed" and the completion mark.</summary>
public sealed class UIGoalEntry : Behaviour
{
    public const string DefaultTextFormat = "{0}/{1}";

    private Image? _image;
    private FadeGroup? _completeCg;
    private Text? _text;
    private string _textFormat = DefaultTextFormat;
    private TweenHandle _completeSequence;
    // "done/needed" for every count of the goal shown, made when the goal is first shown rather than at each step.
    private LevelGoal? _textsGoal;
    private string[] _texts = [];

    public Image? Image => _image;

    public FadeGroup? CompleteCg => _completeCg;

    public Text? Text => _text;

    /// <summary>Sets the authored parts; call from the builder's init, before creation.</summary>
    internal void Configure(Image image, FadeGroup completeCg, Text text)
    {
        _image = image;
        _completeCg = completeCg;
        _text = text;
    }

    public void UpdateState(LevelGoal goal, int completeAmount, int neededAmount)
    {
        var juice = SettingsFacade.Instance.JuiceSettings.Goals;
        var sprite = goal.Type switch
        {
            GoalType.Type1 => juice.Type1Sprite,
            GoalType.Type2 => juice.Type2Sprite,
            GoalType.Type3 => juice.Type3Sprite,
            _ => null,
        };
        // Another goal type leaves the previous text and icon in place, while the completion mark
        // below is still updated.
        if (goal.Type is GoalType.Type1 or GoalType.Type2 or GoalType.Type3)
        {
            if (_text is not null) _text.Content = TextOf(goal, completeAmount);
            if (_image is not null) _image.Sprite = sprite;
        }
        if (_completeCg is null) return;
        _completeCg.Alpha = 0f;
        // Stopped before the early return below, so a slot reused for an unfinished goal does not
        // go on fading in the old mark.
        _completeSequence.Kill();
        _completeSequence = null;
        // With 3 needed, counts 0 to 2 end here and 3 plays the mark; a goal needing 0 plays it on
        // its first update.
        if (completeAmount != neededAmount) return;
        var fade = juice.CompleteMarkFadeIn;
        var sequence = Tween.Sequence().Insert(0f, _completeCg.TweenAlpha(fade.TargetAlpha, fade.Duration).WithEase(fade.Curve));
        if (_image is not null) sequence.Insert(0f, _image.Transform.PunchScale(juice.GoalCompleteBounce));
        _completeSequence = sequence.UseRealTime().LinkTo(GameObject);
    }

    private string TextOf(LevelGoal goal, int completeAmount)
    {
        // The length check also rebuilds the texts when the same goal's needed amount has changed.
        if (!ReferenceEquals(goal, _textsGoal) || _texts.Length != goal.NeededAmount + 1)
        {
            _textsGoal = goal;
            // One more than the needed amount, since both ends count: 3 needed gives "0/3" to
            // "3/3".
            _texts = new string[Math.Max(goal.NeededAmount, 0) + 1];
            for (var i = 0; i < _texts.Length; i++) _texts[i] = Format(i, goal.NeededAmount);
        }
        // A count outside the prepared range is formatted on the spot and not kept.
        return completeAmount >= 0 && completeAmount < _texts.Length ? _texts[completeAmount] : Format(completeAmount, goal.NeededAmount);
    }

    private string Format(int completeAmount, int neededAmount) =>
        string.Format(CultureInfo.InvariantCulture, _textFormat, completeAmount, neededAmount);
}
