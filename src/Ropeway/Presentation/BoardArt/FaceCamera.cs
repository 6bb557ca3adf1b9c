using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Keeps an icon turned to the screen: after every frame's updates its rotation becomes the main camera's, and it
/// may float up and down gently around the local position it started at.
/// </summary>
public sealed class FaceCamera : Behaviour
{
    private Vector3 _restPosition;

    /// <summary>Height of the float above and below the rest position, in world units; 0 keeps it still.</summary>
    public float BobHeight { get; set; }

    /// <summary>Float cycles per second.</summary>
    public float BobRate { get; set; } = 1.2f;

    protected override void OnCreate()
    {
        base.OnCreate();
        _restPosition = Transform.LocalPosition;
    }

    protected override void OnLateUpdate()
    {
        if (RenderWorld.For(Engine).MainCamera is { } camera) Transform.Rotation = camera.Transform.Rotation;
        if (BobHeight <= 0f) return;
        var wave = MathF.Sin(Engine.Clock.GameTime * BobRate * 2f * MathF.PI);
        Transform.LocalPosition = _restPosition + new Vector3(0f, wave * BobHeight, 0f);
    }
}
