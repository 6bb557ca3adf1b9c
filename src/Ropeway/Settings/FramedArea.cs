namespace Ropeway.Settings;

/// <summary>
/// Where a framing's board lies in the 9:16 view it was framed for, in normalised view coordinates (x right, y up,
/// both −1..1): its left, right, bottom and top edges. A wider window uses it to bring the board closer without
/// cutting it.
/// </summary>
public readonly record struct FramedArea(float Left, float Right, float Bottom, float Top);
