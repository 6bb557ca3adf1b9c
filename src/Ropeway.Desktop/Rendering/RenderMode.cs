namespace Ropeway.Desktop.Rendering;

/// <summary>How <see cref="FrameRenderer"/> draws a frame.</summary>
internal enum RenderMode
{
    /// <summary>The game's look: cached and instanced meshes, lighting, fog, bend, shadows, particles, labels and UI.</summary>
    Game = 0,

    /// <summary>
    /// The benchmark's plain comparison: the same mesh renderers, each uploaded, drawn with raylib's default shader
    /// in one call and unloaded again every frame; nothing cached, no effects, no UI.
    /// </summary>
    Baseline = 1,
}
