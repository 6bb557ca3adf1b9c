namespace Ropeway.Levels;

/// <summary>The three framings of a level: where play starts, where it is played from, and the end screens' view.</summary>
public sealed record LevelFramings(CameraFraming InitAp, CameraFraming Ap, CameraFraming Win);
