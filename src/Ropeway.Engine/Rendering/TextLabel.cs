using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// Text drawn in the world at its object's transform, in the object's XY plane facing +Z (or facing the camera
/// when <see cref="Billboard"/> is on), vertically centred on the position.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Line height in world units (before the object's scale).</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;

    /// <summary>Turn the text to the drawing camera's rotation every frame instead of the object's own rotation.</summary>
    public bool Billboard { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The world rotation to draw the text with when seen through <paramref name="camera"/>.</summary>
    public Quaternion DrawRotation(Camera camera) => Billboard ? camera.Transform.Rotation : Transform.Rotation;

    private protected override void AfterEnable() => RenderWorld.For(Engine).Add(this);

    private protected override void AfterDisable() => RenderWorld.For(Engine).Remove(this);
}
