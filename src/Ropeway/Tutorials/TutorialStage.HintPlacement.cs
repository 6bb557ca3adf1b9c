using System.Numerics;
using Ropeway.Boosters;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.UI;
using Ropeway.Presentation;

namespace Ropeway.Tutorials;

// Where the hint card stands: at its authored place unless that covers what the stage is about (the cut-out, the
// target, the board's vehicles, and where it can, the dudes' queues); then at the nearest place above or below them
// that covers none of it, between the play HUD and the booster row (or the bottom of the view without one). Found
// again with the hand every frame, so it keeps clear while the camera glides in or the window changes shape.
public sealed partial class TutorialStage
{
    private const int MaxKeepClear = 64;
    private const string VehiclesHolderName = "VehiclesLines";
    private const string DudesHolderName = "DudesLines";

    private readonly List<MeshRenderer> _vehicleRenderers = [];
    private readonly List<MeshRenderer> _dudeRenderers = [];
    private readonly Rect[] _keepClear = new Rect[MaxKeepClear];
    private int _keepClearCount;
    private Vector2? _hintHome;

    private void CollectBoardPieces()
    {
        _vehicleRenderers.Clear();
        _dudeRenderers.Clear();
        if (GetComponentInParent<Flow.Level>()?.GameObject is not { } level) return;
        if (level.Find(VehiclesHolderName) is { } vehicles) _vehicleRenderers.AddRange(vehicles.GetComponentsInChildren<MeshRenderer>());
        if (level.Find(DudesHolderName) is { } dudes) _dudeRenderers.AddRange(dudes.GetComponentsInChildren<MeshRenderer>());
    }

    private void PlaceHintClear(Vector2 targetPoint, bool cutoutShown)
    {
        if (_hintParent is not { } hint || !hint.GameObject.ActiveSelf || hint.Parent is not { } column) return;
        _hintHome ??= hint.AnchoredPosition;
        hint.AnchoredPosition = _hintHome.Value;

        _keepClearCount = 0;
        if (cutoutShown && _cutOutMask is not null) AddKeepClear(_cutOutMask.GetScreenBounds());
        if (_snapHandTarget?.GetComponent<RectTransform>() is { } targetRect) AddKeepClear(targetRect.GetScreenBounds());
        else AddKeepClear(new Rect(targetPoint.X - 1f, targetPoint.Y - 1f, 2f, 2f));
        AddPieces(_vehicleRenderers);
        var mustKeepClear = _keepClearCount;
        AddPieces(_dudeRenderers);

        var home = hint.GetScreenBounds();
        if (!CoversKept(home, _keepClearCount)) return;
        var area = column.GetScreenBounds();
        var gap = 0.015f * area.Height;
        var top = area.Y + PlayArea.TopReserve * area.Height;
        var bottom = UIGameBoosters.Instance is { IsShown: true } boosters && boosters.GameObject.GetComponent<RectTransform>() is { } row
            ? row.GetScreenBounds().Y
            : area.YMax - gap;
        // Clear of everything if the band has room, else clear of what the stage is about.
        if ((FindClearTop(home, top, bottom, gap, _keepClearCount) ?? FindClearTop(home, top, bottom, gap, mustKeepClear)) is not { } newTop) return;
        var scale = column.ScreenScale.Y;
        if (scale > 0f) hint.AnchoredPosition = _hintHome.Value - new Vector2(0f, (newTop - home.Y) / scale);
    }

    // The top edge nearest the card's own, just above or below one of the first `count` kept rectangles, at which
    // the card stays inside the band and covers none of them; null if there is none.
    private float? FindClearTop(Rect card, float top, float bottom, float gap, int count)
    {
        float? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            foreach (var candidate in (ReadOnlySpan<float>)[_keepClear[i].YMax + gap, _keepClear[i].Y - gap - card.Height])
            {
                if (candidate < top || candidate + card.Height > bottom || CoversKept(card with { Y = candidate }, count)) continue;
                var distance = MathF.Abs(candidate - card.Y);
                if (distance >= bestDistance) continue;
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    private void AddPieces(List<MeshRenderer> renderers)
    {
        if (CameraController.Instance?.Camera is not { } camera) return;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive || !renderer.IsActiveAndEnabled) continue;
            var bounds = renderer.WorldBounds;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            var inFront = true;
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
                var screen = camera.WorldToScreenPoint(bounds.Center + bounds.Extents * sign);
                inFront &= screen.Z > 0f;
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
            if (inFront) AddKeepClear(Rect.FromMinMax(min, max));
        }
    }

    private void AddKeepClear(Rect rect)
    {
        if (_keepClearCount < MaxKeepClear) _keepClear[_keepClearCount++] = rect;
        else _keepClear[MaxKeepClear - 1] = Union(_keepClear[MaxKeepClear - 1], rect);
    }

    private bool CoversKept(Rect card, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var kept = _keepClear[i];
            if (card.X < kept.XMax && kept.X < card.XMax && card.Y < kept.YMax && kept.Y < card.YMax) return true;
        }
        return false;
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
