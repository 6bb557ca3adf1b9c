using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Rendering;

/// <summary>Scene-wide lighting and fog of a <see cref="RenderWorld"/>.</summary>
public sealed class RenderSettings
{
    /// <summary>Light added to every surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Distance from the camera, in world units, where linear fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Distance from the camera, in world units, where linear fog is complete.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Density per world unit of the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>How much fog covers a surface at <paramref name="distance"/> world units: 0 none, 1 only fog (0 with fog off).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0f;
        return FogMode switch
        {
            FogMode.Exponential => MathUtil.Clamp01(1f - MathF.Exp(-FogDensity * distance)),
            FogMode.ExponentialSquared => MathUtil.Clamp01(1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance))),
            _ => MathUtil.InverseLerp(FogStartDistance, FogEndDistance, distance),
        };
    }
}
