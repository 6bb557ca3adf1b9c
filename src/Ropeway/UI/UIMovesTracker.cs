using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Rules;
using Ropeway.Settings;

namespace Ropeway.UI;

/// <summary>
/// The moves counter of the HUD. The moves tracker owns the number and tells the panel what to show: the panel
/// colours the number by thresholds, bounces it on every change and when the moves run out, shows a backdrop when
/// few moves are left and plays the moves booster's "+N" fly-in before the tracker adds the moves.
/// </summary>
public sealed partial class UIMovesTracker : HudCounter, IMovesCounterView
{
    private int _movesLeftForBackActivation;
    private TweenAnimatedUIElement? _backForLowMovesLeft;
    private List<MovesLeftToColor> _movesLeftToColors = [];
    private MovesLeftTextHolder? _movesLeft;
    private RectTransform? _scalingTransform;
    private BounceConfiguration _bounceOnUpdateMoves = new();
    private RectTransform? _initLocation;
    private ObjectTemplate? _boostedMoves;
    private Vector2 _initMovesLeftPosition;
    private TweenHandle _punchTween;

    /// <summary>At or below this many moves the low-moves backdrop is shown.</summary>
    public int MovesLeftForBackActivation
    {
        get => _movesLeftForBackActivation;
        internal set => _movesLeftForBackActivation = value;
    }

    public TweenAnimatedUIElement? BackForLowMovesLeft
    {
        get => _backForLowMovesLeft;
        internal set => _backForLowMovesLeft = value;
    }

    /// <summary>The colour thresholds, kept ordered by threshold.</summary>
    public IReadOnlyList<MovesLeftToColor> MovesLeftToColors
    {
        get => _movesLeftToColors;
        internal set => _movesLeftToColors = ThresholdColors.Sorted(value);
    }

    /// <summary>The number.</summary>
    public MovesLeftTextHolder? MovesLeft
    {
        get => _movesLeft;
        internal set => _movesLeft = value;
    }

    protected override MovesLeftTextHolder? Number => _movesLeft;

    /// <summary>The part of the counter that bounces on every change.</summary>
    public RectTransform? ScalingTransform
    {
        get => _scalingTransform;
        internal set => _scalingTransform = value;
    }

    public BounceConfiguration BounceOnUpdateMoves
    {
        get => _bounceOnUpdateMoves;
        internal set => _bounceOnUpdateMoves = value;
    }

    /// <summary>Where the bouncing part sits during play (its anchored position is copied).</summary>
    public RectTransform? InitLocation
    {
        get => _initLocation;
        internal set => _initLocation = value;
    }

    /// <summary>The "+N" fly-in; its root carries a <see cref="UI.BoostedMoves"/>.</summary>
    public ObjectTemplate? BoostedMoves
    {
        get => _boostedMoves;
        internal set => _boostedMoves = value;
    }

    /// <summary>Resets the counter left by the previous level and shows <paramref name="initMoves"/> without a bounce.</summary>
    public void Initialize(int initMoves)
    {
        ResetAfterLastLevel();
        _backForLowMovesLeft?.InstantHide();
        if (_movesLeft is not null)
        {
            // The number may have been moved by the last level's animations; the first level's place is its home.
            var rect = _movesLeft.RectTransform;
            if (_initMovesLeftPosition.LengthSquared() < 1e-10f) _initMovesLeftPosition = rect.AnchoredPosition;
            else rect.AnchoredPosition = _initMovesLeftPosition;
        }
        if (_scalingTransform is not null && _initLocation is not null)
            _scalingTransform.AnchoredPosition = _initLocation.AnchoredPosition;
        UpdateMovesLeft(initMoves, true);
        ApplyColor(initMoves);
        ShowTitle();
    }

    /// <summary>
    /// Shows <paramref name="movesLeft"/> in its threshold colour; bounces it unless <paramref name="firstUpdate"/>
    /// or moves are unlimited; shows the low-moves backdrop at or below its threshold.
    /// </summary>
    public void UpdateMovesLeft(int movesLeft, bool firstUpdate)
    {
        if (_movesLeft is not null) _movesLeft.Value = CountTexts.Of(movesLeft);
        if (_punchTween is { IsActive: true }) _punchTween.Kill();
        if (!firstUpdate && !IsUnlimited && _scalingTransform is not null)
        {
            _scalingTransform.Transform.LocalScale = Vector3.One;
            _punchTween = _scalingTransform.Transform.PunchScale(_bounceOnUpdateMoves);
        }
        ApplyColor(movesLeft);
        if (movesLeft <= _movesLeftForBackActivation) _backForLowMovesLeft?.Show();
    }

    /// <summary>The bounce of the number when the last move has finished with none left.</summary>
    public void BounceOnNoMoves()
    {
        if (_movesLeft is null) return;
        _punchTween = _movesLeft.Transform.PunchScale(SettingsFacade.Instance.JuiceSettings.LoseScreen.LoseConditionCounterBounce);
    }

    /// <summary>
    /// Plays the "+<paramref name="moves"/>" fly-in; when it has arrived, <paramref name="onComplete"/> runs (it adds
    /// the moves) and the panel bounces. Without a fly-in template the completion runs at once.
    /// </summary>
    public void BoostMoves(int moves, Action? onComplete) =>
        PlayBoost<BoostedMoves>(_boostedMoves, moves, onComplete, static misc => misc.MovesBoostedBounce);

    private void ApplyColor(int movesLeft)
    {
        if (_movesLeft?.Text is not { } label) return;
        if (ThresholdColors.TryChoose(_movesLeftToColors, movesLeft, IsUnlimited, out var color)) label.Color = color;
    }
}
