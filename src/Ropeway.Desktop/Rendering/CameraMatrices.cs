using System.Numerics;
using Raylib_cs;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Hands an engine camera's matrices to raylib. The engine's matrices are System.Numerics row-vector matrices with
/// clip depth 0..1; raylib keeps column-vector matrices (the transpose) and OpenGL wants clip depth -1..1.
/// </summary>
internal static class CameraMatrices
{
    // Row-vector clip z' = 2z - w: depth 0..1 becomes -1..1, x, y and w stay.
    private static readonly Matrix4x4 DepthToOpenGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>An engine (row-vector) matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    /// <summary>View times projection of <paramref name="camera"/> in raylib's layout, for shaders that take world positions.</summary>
    public static Matrix4x4 ViewProjection(Camera camera) => ToRaylib(camera.ViewMatrix * camera.ProjectionMatrix * DepthToOpenGl);

    /// <summary>Makes <paramref name="camera"/>'s view and projection current for meshes and the batch.</summary>
    public static void Apply(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(ToRaylib(camera.ProjectionMatrix * DepthToOpenGl));
        Rlgl.SetMatrixModelView(ToRaylib(camera.ViewMatrix));
    }

    /// <summary>A projection of <paramref name="width"/> × <paramref name="height"/> pixels, top-left origin, y down (the UI's).</summary>
    public static void ApplyPixels(float width, float height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(ToRaylib(Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f) * DepthToOpenGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }
}
