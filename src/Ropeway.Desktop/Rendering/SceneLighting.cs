/*
 * Condenses the world's render settings, main light and camera position into one immutable value.
 * From reads them at the moment of the call, so later changes to the world show only in a newly
 * built value.
 */
using System.Numerics;
using Ropeway.Engine.Rendering;
using EngineColor = Ropeway.Engine.Mathematics.Color;

namespace Ropeway.Desktop.Rendering;

/// <summary>The per-frame scene values every world shader receives.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 CameraPosition,
    int FogMode,
    Vector3 FogColor,
    Vector3 FogParams)
{
    public static SceneLighting From(RenderWorld world, Camera camera)
    {
        var settings = world.RenderSettings;
        var light = world.MainLight;
        // With no main light the direction is still a unit vector, straight down, while the colour
        // below becomes zero.
        var direction = light?.Direction ?? -Vector3.UnitY;
        // Intensity is multiplied in unclamped: a channel of 0.5 at intensity 3 gives 1.5.
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        var ambient = Rgb(settings.AmbientColor);
        // Disabled fog gives 0 whatever mode is set; an enabled mode that is neither exponential
        // kind falls to 1.
        var fogMode = !settings.FogEnabled ? 0 : settings.FogMode switch
        {
            Engine.Rendering.FogMode.Exponential => 2,
            Engine.Rendering.FogMode.ExponentialSquared => 3,
            _ => 1,
        };
        // One ambient colour in the scene: it comes from the sky; surfaces facing the ground get a dimmer share.
        return new SceneLighting(direction, lightColor, ambient, ambient * 0.7f, camera.Transform.Position, fogMode,
            Rgb(settings.FogColor), new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity));
    }

    /// <summary>
    /// Drops alpha.
    /// </summary>
    private static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);
}
