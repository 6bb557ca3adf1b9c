namespace Ropeway.Engine.UI;

/// <summary>Places its children left to right in a row.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int MainAxis => 0;
}
