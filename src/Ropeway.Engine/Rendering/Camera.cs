using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// A view into the world from its object's transform, looking along the object's forward (-Z), +Y up.
/// The view fills <see cref="GameEngine.Screen"/>; screen points are pixels from the top-left corner, y down.
/// Matrices follow System.Numerics (row vectors, right-handed, clip depth 0..1); the transform's scale is ignored.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The first enabled main camera of the current engine, or null.</summary>
    public static Camera? Main => GameEngine.HasCurrent ? RenderWorld.For(GameEngine.Current).MainCamera : null;

    /// <summary>Orthographic (parallel) projection instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clip plane in world units.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clip plane in world units.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Colour the view is cleared to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Candidate for <see cref="Main"/>; true unless this is a helper view.</summary>
    public bool IsMainCamera { get; set; } = true;

    /// <summary>Asks the program to keep a depth texture of this view for effects that read scene depth.</summary>
    public bool DepthTextureEnabled { get; set; }

    /// <summary>Width over height of the engine's screen.</summary>
    public float Aspect => Engine.Screen.Aspect;

    /// <summary>Camera space (x right, y up, looking along -z) to world, without scale.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>World to camera space.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space for the current projection and screen aspect.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = SafeNear;
            var far = SafeFar;
            return Orthographic
                ? Matrix4x4.CreateOrthographic(2f * SafeSize * Aspect, 2f * SafeSize, near, far)
                : Matrix4x4.CreatePerspectiveFieldOfView(SafeFieldOfView * MathUtil.Deg2Rad, Aspect, near, far);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Screen pixels spanned by one world unit across the view: at unit depth in perspective, everywhere in orthographic.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * (Orthographic ? SafeSize : TanHalfFieldOfView));

    private float SafeNear => MathF.Max(NearClip, 1e-4f);
    private float SafeFar => MathF.Max(FarClip, SafeNear + 1e-3f);
    private float SafeSize => MathF.Max(OrthographicSize, 1e-5f);
    private float SafeFieldOfView => Math.Clamp(FieldOfView, 0.01f, 179f);
    private float TanHalfFieldOfView => MathF.Tan(SafeFieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Screen pixels (x, y from the top-left) of a world point; z is its distance along the forward axis (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var depth = -view.Z;
        var halfHeight = Orthographic ? SafeSize : MathF.Max(MathF.Abs(depth), 1e-6f) * TanHalfFieldOfView;
        if (!Orthographic && depth < 0f) halfHeight = -halfHeight;
        var ndcX = view.X / (halfHeight * Aspect);
        var ndcY = view.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (1f - ndcY) * 0.5f * ScreenHeight, depth);
    }

    /// <summary>The world point at screen pixels (x, y) and distance z along the forward axis; inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ndcX = screenPoint.X / ScreenWidth * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / ScreenHeight * 2f;
        var halfHeight = Orthographic ? SafeSize : screenPoint.Z * TanHalfFieldOfView;
        var view = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, -screenPoint.Z);
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>
    /// The ray through a screen point in pixels (top-left origin, y down), starting on the near plane; in
    /// perspective it fans out from the camera, in orthographic it runs along the forward axis.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var origin = ScreenToWorldPoint(new Vector3(screenPixels, SafeNear));
        var direction = Orthographic ? Transform.Forward : Vector3.Normalize(origin - Transform.Position);
        return new Ray(origin, direction);
    }

    /// <summary>The ray through a point of the view in 0..1 units, same corner and axes as screen pixels.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint) =>
        ScreenPointToRay(new Vector2(viewportPoint.X * ScreenWidth, viewportPoint.Y * ScreenHeight));

    private float ScreenWidth => MathF.Max(1f, Engine.Screen.Width);
    private float ScreenHeight => MathF.Max(1f, Engine.Screen.Height);

    private protected override void AfterEnable() => RenderWorld.For(Engine).Add(this);

    private protected override void AfterDisable() => RenderWorld.For(Engine).Remove(this);
}
