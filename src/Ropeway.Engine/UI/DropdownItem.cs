using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>One entry of an open drop-down list, or (with index −1) the blocker around it that closes the list.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public int Index { get; set; } = -1;

    public void OnPointerClick(PointerEventData data)
    {
        if (Owner is null) return;
        if (Index < 0) Owner.Hide();
        else Owner.SelectFromList(Index);
    }
}
