using Ropeway.Engine.Mathematics;

namespace Ropeway.UI;

public sealed partial class UITimer
{
    /// <summary>The clock's warning colour while at most <see cref="SecondsLeft"/> whole seconds are left.</summary>
    public readonly record struct SecondsLeftToColor(int SecondsLeft, Color Color) : IThresholdColor
    {
        int IThresholdColor.Threshold => SecondsLeft;
    }
}
