using System.Numerics;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The state for drawing flat quads into the world through raylib's batch (particles, labels): a
/// world shader (bend and fog), the sprite atlas, premultiplied blending, depth tested but not written, both
/// faces. Opened on the first quad of a stretch of sprite drawing and closed after it, so sprites drawn one after
/// the other go out as one batch and a frame without any pays nothing.
/// </summary>
internal sealed class WorldSpritePass(SpriteAtlas atlas)
{
    private bool _open;

    /// <summary>The program the pass draws with; set for each frame (its variant follows the scene's switches).</summary>
    public WorldShader? Shader { get; set; }

    public SpriteAtlas Atlas => atlas;

    public void Open()
    {
        if (_open) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(Shader!.Shader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BatchState.Begin(DrawMode.Quads, atlas.Texture.Id);
        _open = true;
    }

    public void Close()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _open = false;
    }

    /// <summary>One quad showing <paramref name="region"/> (its top-left at <paramref name="topLeft"/>) in a premultiplied colour.</summary>
    public static void Quad(Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Color color, AtlasRegion region)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(region.Min.X, region.Min.Y);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(region.Min.X, region.Max.Y);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(region.Max.X, region.Max.Y);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(region.Max.X, region.Min.Y);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
    }
}
