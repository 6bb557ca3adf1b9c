namespace Ropeway.Engine.UI;

/// <summary>Places its children top to bottom in a column.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int MainAxis => 1;
}
