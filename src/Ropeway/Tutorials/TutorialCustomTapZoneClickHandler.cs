using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.Tutorials;

/// <summary>
/// A clear zone of a tutorial stage over one of the interface's buttons, above the darkening: the touches it takes
/// (down, up and click, with their data) go on through the UI's <see cref="ClickDistributor"/> to that button, which
/// reacts as if it had been touched itself. A zone whose index is outside the distributor's list stands at the
/// origin and forwards nothing.
/// </summary>
public sealed class TutorialCustomTapZoneClickHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private int _propagateToIndex;

    /// <summary>The click distributor's index the touches go to.</summary>
    public int PropagateToIndex => _propagateToIndex;

    public void Initialize(int index) => _propagateToIndex = index;

    /// <summary>Moves the zone over its button (the button's world position is its pivot in screen pixels).</summary>
    public void Snap()
    {
        if (UIManager.Instance?.ClickDistributor is not { } distributor) return;
        var target = distributor.PositionOfTarget(_propagateToIndex);
        var rect = GameObject.GetRectTransform();
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent
            && parent.TryScreenToLocalPoint(new System.Numerics.Vector2(target.X, target.Y), out var local))
            rect.AnchoredPosition = local;
    }

    public void OnPointerDown(PointerEventData data) => Forward(data, PointerEventKind.Down);

    public void OnPointerUp(PointerEventData data) => Forward(data, PointerEventKind.Up);

    public void OnPointerClick(PointerEventData data) => Forward(data, PointerEventKind.Click);

    private void Forward(PointerEventData data, PointerEventKind kind) =>
        UIManager.Instance?.ClickDistributor?.PropagateEventTo(_propagateToIndex, data, kind);
}
