using Raylib_cs;
using Ropeway.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The benchmark's plain comparison: every renderer of the camera's draw list uploaded, drawn with raylib's
/// default shader in one call and unloaded again, each frame. Nothing is cached, batched, lit or fogged.
/// </summary>
internal sealed unsafe class BaselineRenderer : IDisposable
{
    private readonly RlMaterial _material = Raylib.LoadMaterialDefault();

    public void Draw(RenderWorld world, Camera camera)
    {
        CameraMatrices.Apply(camera);
        Rlgl.EnableDepthTest();
        foreach (ref readonly var item in world.BuildDrawList(camera))
        {
            var renderer = item.Renderer;
            var source = renderer.Mesh!;
            if (!GpuMesh.CanUpload(source)) continue;
            var mesh = GpuMesh.Upload(source, dynamic: false);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConversion.ToRaylib(renderer.DrawColor);
            Raylib.DrawMesh(mesh, _material, CameraMatrices.ToRaylib(renderer.Transform.LocalToWorldMatrix));
            Raylib.UnloadMesh(mesh);
        }
        Rlgl.DisableDepthTest();
    }

    public void Dispose() => Raylib.MemFree(_material.Maps);
}
