using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.UI.Meta;

/// <summary>
/// The trophy-road strip: a fixed row of points ending in the trophy, on which the player's place is the saved
/// level index counted round the row. Each showing sets the row up once: the points passed are complete, the
/// current one lights up as the previous one turns complete, the points ahead are marked next.
/// </summary>
public sealed class UITrophyRoad : TweenAnimatedUIElement, ITrophyRoadLengthProvider
{
    private List<RoadLevelState> _roadPoints = [];
    private RoadLevelState? _uniqueRoadPoint;
    private FadeWithScaleConfiguration _previousPointCurrentFadeOut = new();
    private FadeWithScaleConfiguration _previousPointCompleteFadeIn = new();
    private FadeWithScaleConfiguration _currentPointNextFadeOut = new();
    private FadeWithScaleConfiguration _currentPointCurrentFadeIn = new();
    private bool _visible;
    private TweenHandle _sequence;
    private readonly List<RoadLevelState> _points = [];

    /// <summary>The three marks of one point of the strip.</summary>
    public sealed record RoadLevelState(FadeGroup Complete, FadeGroup Current, FadeGroup Next);

    /// <summary>All points, the trophy included.</summary>
    public int Length => _roadPoints.Count + 1;

    /// <summary>The ordinary points.</summary>
    public int RoadPoints => _roadPoints.Count;

    /// <summary>The point the player stands on, from the last set-up.</summary>
    public int CurrentPoint { get; private set; }

    /// <summary>Every point in order, the trophy last.</summary>
    public IReadOnlyList<RoadLevelState> Points => _points;

    /// <summary>Sets the points and the four mark animations; call from the builder's init, before creation.</summary>
    internal void Configure(IEnumerable<RoadLevelState> roadPoints, RoadLevelState uniqueRoadPoint, FadeWithScaleConfiguration previousPointCurrentFadeOut,
        FadeWithScaleConfiguration previousPointCompleteFadeIn, FadeWithScaleConfiguration currentPointNextFadeOut,
        FadeWithScaleConfiguration currentPointCurrentFadeIn)
    {
        _roadPoints = [.. roadPoints];
        _uniqueRoadPoint = uniqueRoadPoint;
        _previousPointCurrentFadeOut = previousPointCurrentFadeOut;
        _previousPointCompleteFadeIn = previousPointCompleteFadeIn;
        _currentPointNextFadeOut = currentPointNextFadeOut;
        _currentPointCurrentFadeIn = currentPointCurrentFadeIn;
        _points.Clear();
        _points.AddRange(_roadPoints);
        _points.Add(uniqueRoadPoint);
    }

    public override void Show()
    {
        base.Show();
        if (_visible) return;
        SetUp(PreferencesManager.Instance?.LevelIndex ?? 0);
        _visible = true;
    }

    public override void Hide()
    {
        _visible = false;
        base.Hide();
    }

    private void SetUp(int levelIndex)
    {
        var length = _points.Count;
        var current = (int)((uint)levelIndex % (uint)length);
        CurrentPoint = current;
        RoadLevelState? previous = current >= 1 ? _points[current - 1] : levelIndex != 0 ? _uniqueRoadPoint : null;

        for (var i = 0; i < length; i++)
        {
            var point = _points[i];
            Set(point.Complete, 0f, null);
            Set(point.Current, 0f, null);
            Set(point.Next, 0f, null);
            if (i < current) Set(point.Complete, _previousPointCompleteFadeIn.ToAlpha, _previousPointCompleteFadeIn.ToScale);
            else if (i > current) Set(point.Next, _currentPointNextFadeOut.FromAlpha, _currentPointNextFadeOut.FromScale);
        }

        _sequence.Kill();
        var sequence = Tween.Sequence();
        if (previous is not null)
        {
            Set(previous.Complete, _previousPointCompleteFadeIn.FromAlpha, _previousPointCompleteFadeIn.FromScale);
            Set(previous.Current, _previousPointCurrentFadeOut.FromAlpha, _previousPointCurrentFadeOut.FromScale);
            Animate(sequence, previous.Current, _previousPointCurrentFadeOut);
            Animate(sequence, previous.Complete, _previousPointCompleteFadeIn);
        }
        var point0 = _points[current];
        Set(point0.Current, _currentPointCurrentFadeIn.FromAlpha, _currentPointCurrentFadeIn.FromScale);
        Set(point0.Next, _currentPointNextFadeOut.FromAlpha, _currentPointNextFadeOut.FromScale);
        Animate(sequence, point0.Next, _currentPointNextFadeOut);
        Animate(sequence, point0.Current, _currentPointCurrentFadeIn);
        _sequence = sequence.UseRealTime().LinkTo(GameObject);
    }

    private static void Set(FadeGroup mark, float alpha, System.Numerics.Vector3? scale)
    {
        mark.Alpha = alpha;
        if (scale is { } s) mark.Transform.LocalScale = s;
    }

    private static void Animate(Sequence sequence, FadeGroup mark, FadeWithScaleConfiguration configuration)
    {
        sequence.Insert(configuration.Delay, mark.TweenAlpha(configuration.ToAlpha, configuration.Duration).WithEase(configuration.Ease));
        sequence.Insert(configuration.Delay, mark.Transform.TweenScale(configuration.ToScale, configuration.Duration).WithEase(configuration.Ease));
    }
}
