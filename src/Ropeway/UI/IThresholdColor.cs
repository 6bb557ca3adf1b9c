using Ropeway.Engine.Mathematics;

namespace Ropeway.UI;

/// <summary>One entry of a counter's colour thresholds: the colour for values up to <see cref="Threshold"/>.</summary>
public interface IThresholdColor
{
    int Threshold { get; }

    Color Color { get; }
}
