using Raylib_cs;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Creates the raylib window with or without 4× multisampling. Raylib fixes multisampling when the window is
/// created, and which renderer draws is only known once a GL context exists. So <see cref="MultisamplingMode.Auto"/>
/// goes by the renderer seen last time when there is one; otherwise it creates the window hidden and without
/// multisampling, reads the renderer, and either shows that window (a software renderer) or creates it again with
/// multisampling. A guess that turns out wrong is corrected from the next start on.
/// Raylib keeps the configuration flags of one process and only ever adds to them, so a window is shown
/// explicitly once created, and what the window really does is read back from GL rather than assumed.
/// </summary>
internal static class WindowOpener
{
    /// <summary>Opens the window; returns whether it multisamples and the GL renderer it runs on (null if unreadable).</summary>
    public static (bool Multisampled, string? Renderer) Open(int width, int height, string title, ConfigFlags flags,
        MultisamplingMode mode, string? lastRenderer = null)
    {
        var shown = (flags & ConfigFlags.HiddenWindow) == 0;
        bool? multisample = mode switch
        {
            MultisamplingMode.On => true,
            MultisamplingMode.Off => false,
            _ => lastRenderer is null ? null : !GpuInfo.IsSoftware(lastRenderer),
        };
        if (multisample is null)
        {
            Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, title);
            var probed = GpuInfo.RendererName();
            if (GpuInfo.IsSoftware(probed))
            {
                LogSoftware(probed);
                return Opened(shown);
            }
            Raylib.CloseWindow();
            multisample = true;
        }
        Raylib.SetConfigFlags(flags | (multisample.Value ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        var result = Opened(shown);
        if (mode == MultisamplingMode.Auto && result.Multisampled == GpuInfo.IsSoftware(result.Renderer))
            Log.Info($"Now drawing on \"{result.Renderer}\": multisampling goes {(result.Multisampled ? "off" : "on")} from the next start.");
        return result;
    }

    private static (bool Multisampled, string? Renderer) Opened(bool shown)
    {
        if (shown && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return (GpuInfo.Samples() > 1, GpuInfo.RendererName());
    }

    private static void LogSoftware(string? renderer) =>
        Log.Info($"Drawing on the software renderer \"{renderer}\": multisampling is off (set \"Msaa\": \"On\" in {GraphicsSettings.FileName} to force it).");
}
