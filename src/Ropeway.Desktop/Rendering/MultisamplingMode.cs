namespace Ropeway.Desktop.Rendering;

/// <summary>Whether the window is created with 4× multisampling.</summary>
public enum MultisamplingMode
{
    /// <summary>On where the GPU is real, off under a software renderer (which it would slow by a third to a half).</summary>
    Auto = 0,

    On = 1,

    Off = 2,
}
