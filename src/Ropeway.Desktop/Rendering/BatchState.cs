using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Opens a primitive in raylib's batch with a texture, whatever the batch held before. A texture change may open a
/// batch entry with a stale draw mode and a mode change resets the entry's texture, so the texture is set, then the
/// mode, then the texture again; each step is free when nothing changes.
/// </summary>
internal static class BatchState
{
    public static void Begin(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }
}
