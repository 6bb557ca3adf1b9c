using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Flow;

/// <summary>
/// Forwards pointer events to a listed button, so a tutorial tap zone can press a button that lies under its
/// overlay. Indices outside the list do nothing.
/// </summary>
public sealed class ClickDistributor : Component
{
    private List<Button> _distributeForButtons = [];

    public IReadOnlyList<Button> DistributeForButtons => _distributeForButtons;

    /// <summary>Sets the authored button list; call from the builder's init, before creation.</summary>
    internal void Configure(IEnumerable<Button> distributeForButtons) => _distributeForButtons = [.. distributeForButtons];

    /// <summary>World position of the button at <paramref name="index"/>; the origin for an index outside the list.</summary>
    public Vector3 PositionOfTarget(int index) =>
        IsInList(index) ? _distributeForButtons[index].Transform.Position : Vector3.Zero;

    /// <summary>Runs the <paramref name="kind"/> handlers of the button at <paramref name="index"/> with <paramref name="data"/>, as if it had been touched.</summary>
    public void PropagateEventTo(int index, PointerEventData data, PointerEventKind kind)
    {
        if (!IsInList(index)) return;
        PointerEvents.Execute(_distributeForButtons[index].GameObject, data, kind);
    }

    private bool IsInList(int index) => index >= 0 && index < _distributeForButtons.Count;
}
