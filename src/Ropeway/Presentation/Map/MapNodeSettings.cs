using Ropeway.Engine.Mathematics;
using Ropeway.Settings;

namespace Ropeway.Presentation.Map;

/// <summary>The look of a level node once it is reached, and how it changes into it.</summary>
public sealed record MapNodeSettings
{
    public Color ReachedRendererColor = Color.White;
    public Color ReachedTextColor = Color.White;
    public SmoothingConfiguration TransitionSmoothing = new();
    public BounceConfiguration BounceConfiguration = new();
}
