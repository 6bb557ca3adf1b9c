namespace Ropeway.Desktop.Rendering;

/// <summary>How <see cref="FrameRenderer"/> draws a frame.</summary>
internal enum RenderMode
{
    /// <summary>The game's look: cached and instanced meshes, lighting, fog, bend, shadows, particles, labels and UI from one atlas.</summary>
    Game = 0,

    /// <summary>
    /// The benchmark's plain comparison: the same objects (mesh renderers, shadow blobs, particles, labels and every
    /// UI graphic), each drawn with raylib's default shader in a draw call of its own, nothing cached (meshes are
    /// uploaded and unloaded every frame, icons painted and panels tessellated every frame, text in the built-in
    /// font), no instancing, no effects.
    /// </summary>
    Baseline = 1,
}
