using System.Runtime.InteropServices;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// What the current OpenGL context runs on, read with glGetString from the system's GL library (raylib does not
/// pass it on). Call only while a window exists.
/// </summary>
internal static unsafe class GpuInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer"];

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        var export = Export("glGetString");
        if (export == 0) return null;
        var name = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1 without multisampling), or 0 when it cannot be read.</summary>
    public static int Samples()
    {
        var export = Export("glGetIntegerv");
        if (export == 0) return 0;
        var samples = 0;
        ((delegate* unmanaged<uint, int*, void>)export)(GlSamples, &samples);
        return samples;
    }

    /// <summary>True when <paramref name="renderer"/> names a renderer that draws on the CPU.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null) return false;
        foreach (var software in SoftwareRenderers)
            if (renderer.Contains(software, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The address of a GL entry point in the system's GL library, or 0.</summary>
    public static nint Export(string name) =>
        TryLoadGl(out var library) && NativeLibrary.TryGetExport(library, name, out var export) ? export : 0;

    private static bool TryLoadGl(out nint library)
    {
        if (OperatingSystem.IsWindows()) return NativeLibrary.TryLoad("opengl32.dll", out library);
        if (OperatingSystem.IsMacOS()) return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out library);
        return NativeLibrary.TryLoad("libGL.so.1", out library) || NativeLibrary.TryLoad("libOpenGL.so.0", out library);
    }
}
