using Raylib_cs;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Creates the raylib window with or without 4× multisampling. Raylib fixes multisampling when the window is
/// created, and which renderer draws is only known once a GL context exists; so <see cref="MultisamplingMode.Auto"/>
/// creates the window hidden with multisampling, reads the renderer, and under a software renderer creates it
/// again without (the first one is never shown).
/// </summary>
internal static class WindowOpener
{
    /// <summary>Opens the window; returns whether it multisamples.</summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags, MultisamplingMode mode)
    {
        if (mode != MultisamplingMode.Auto)
        {
            var multisampled = mode == MultisamplingMode.On;
            Raylib.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
            Raylib.InitWindow(width, height, title);
            return multisampled;
        }
        var shown = (flags & ConfigFlags.HiddenWindow) == 0;
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        var renderer = GpuInfo.RendererName();
        if (!GpuInfo.IsSoftware(renderer))
        {
            if (shown) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return true;
        }
        Log.Info($"Drawing on the software renderer \"{renderer}\": multisampling is off (set \"Msaa\": \"On\" in {GraphicsSettings.FileName} to force it).");
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        return false;
    }
}
