using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.Palettes;

/// <summary>Turns a world-space label to the main camera: after every frame's updates it takes the camera's rotation.</summary>
public sealed class Billboard : Behaviour
{
    private Transform? _mainCameraTransform;

    protected override void OnEnable()
    {
        base.OnEnable();
        _mainCameraTransform = RenderWorld.For(Engine).MainCamera?.Transform;
    }

    protected override void OnLateUpdate()
    {
        // A label enabled before the camera existed picks it up on its first frame.
        _mainCameraTransform ??= RenderWorld.For(Engine).MainCamera?.Transform;
        if (_mainCameraTransform is not null) Transform.Rotation = _mainCameraTransform.Rotation;
    }
}
