using Ropeway.Engine.Mathematics;

namespace Ropeway.UI;

public sealed partial class UIMovesTracker
{
    /// <summary>The counter's colour while at most <see cref="MovesLeft"/> moves are left.</summary>
    public readonly record struct MovesLeftToColor(int MovesLeft, Color Color) : IThresholdColor
    {
        int IThresholdColor.Threshold => MovesLeft;
    }
}
