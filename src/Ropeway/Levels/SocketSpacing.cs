using System.Text.Json;
using Ropeway.Settings;

namespace Ropeway.Levels;

/// <summary>
/// How close two sockets may stand: the touch finds a socket with a capsule of the settings' pick radius, so sockets
/// closer than twice that radius (and a margin for the hand's wobble) could both lie under one drop.
/// </summary>
internal static class SocketSpacing
{
    /// <summary>Spacing beyond twice the capsule radius, in world units.</summary>
    public const float Margin = 0.1f;

    /// <summary>The smallest distance between sockets for a pick capsule of <paramref name="capsuleRadius"/>.</summary>
    public static float Minimum(float capsuleRadius) => 2f * capsuleRadius + Margin;

    /// <summary>$.controlsSettings.capsuleRadius of the file; the field's default when the file does not give a usable one (the colour check reports an unreadable file).</summary>
    public static float CapsuleRadius(string settingsFile)
    {
        var value = SettingsFileValues.Find(settingsFile, ["controlsSettings", "capsuleRadius"], out _);
        return value is { ValueKind: JsonValueKind.Number } number && number.TryGetSingle(out var radius) && float.IsFinite(radius) && radius >= 0f
            ? radius
            : new ControlsSettings().CapsuleRadius;
    }
}
