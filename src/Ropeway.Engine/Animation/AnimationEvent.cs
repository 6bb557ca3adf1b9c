namespace Ropeway.Engine.Animation;

/// <summary>
/// A call placed at <see cref="Time"/> seconds of a clip. It fires once each time playback passes that time,
/// including the start time of a play and the end of a clip that does not loop.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string? StringParameter { get; init; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }
}
