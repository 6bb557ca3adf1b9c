using Raylib_cs;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Creates the raylib window with or without 4× multisampling. Raylib fixes multisampling when the window is
/// created, and which renderer draws is only known once a GL context exists. So <see cref="MultisamplingMode.Auto"/>
/// goes by the renderer seen last time when there is one; otherwise it creates the window hidden with
/// multisampling, reads the renderer, and under a software renderer creates it again without (the first one is
/// never shown). A guess that turns out wrong is corrected the same way, or from the next start on.
/// </summary>
internal static class WindowOpener
{
    /// <summary>Opens the window; returns whether it multisamples and the GL renderer it runs on (null if unreadable).</summary>
    public static (bool Multisampled, string? Renderer) Open(int width, int height, string title, ConfigFlags flags,
        MultisamplingMode mode, string? lastRenderer = null)
    {
        var multisampled = mode switch
        {
            MultisamplingMode.On => true,
            MultisamplingMode.Off => false,
            _ => !GpuInfo.IsSoftware(lastRenderer),
        };
        var probing = mode == MultisamplingMode.Auto && multisampled;
        var shown = (flags & ConfigFlags.HiddenWindow) == 0;
        Raylib.SetConfigFlags(flags | (multisampled ? ConfigFlags.Msaa4xHint : 0) | (probing ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(width, height, title);
        var renderer = GpuInfo.RendererName();
        if (probing && GpuInfo.IsSoftware(renderer))
        {
            Log.Info($"Drawing on the software renderer \"{renderer}\": multisampling is off (set \"Msaa\": \"On\" in {GraphicsSettings.FileName} to force it).");
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
            return (false, renderer);
        }
        if (probing && shown) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (mode == MultisamplingMode.Auto && !multisampled && !GpuInfo.IsSoftware(renderer))
            Log.Info($"Now drawing on \"{renderer}\": multisampling comes on from the next start.");
        return (multisampled, renderer);
    }
}
