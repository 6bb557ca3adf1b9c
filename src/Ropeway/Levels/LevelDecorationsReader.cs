using System.Numerics;
using Ropeway.Engine.Resources;
using Ropeway.Presentation;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Levels;

/// <summary>
/// Reads the optional "decorations" section: {"theme": "Forest", "seed": 3, "props": [{"kind": "Barn", "at": [x, z],
/// "yaw": 30, "scale": 1.2}]}. A hand-placed prop must stand clear of the plate's rim, and only a low one (rock,
/// flowers, grass) may stand on the side towards the camera, so the board stays in plain view.
/// </summary>
public static class LevelDecorationsReader
{
    private const string PropWhat = "prop objects with kind and at";

    /// <summary>Ground left free between the plate's rim and a prop's footprint, in world units.</summary>
    public const float RimClearance = 0.3f;

    /// <param name="pieces">The area of the board's pieces, or null for a level without a (readable) board.</param>
    public static LevelDecorations? Read(ContentObject root, LevelBounds? pieces)
    {
        if (root.Object("decorations", "an object with theme, seed and props") is not { } section) return null;
        var theme = section.RequiredEnum<DecorationTheme>("theme");
        var seed = section.Int("seed", 0, 0, LevelLimits.MaxDecorationSeed);
        var props = new List<DecorationProp>();
        foreach (var item in section.Items("props", PropWhat, required: false, maximum: LevelLimits.MaxDecorationProps))
            if (ReadProp(item, pieces) is { } prop) props.Add(prop);
        section.Finish();
        return theme is { } t ? new LevelDecorations(t, seed, props) : null;
    }

    private static DecorationProp? ReadProp(ContentObject item, LevelBounds? pieces)
    {
        var kind = item.RequiredEnum<DecorationKind>("kind");
        var at = item.RequiredVector2("at");
        var yaw = item.Float("yaw", 0f, ContentRange.From(-360, 360));
        var scale = item.Float("scale", 1f, ContentRange.From(LevelLimits.MinDecorationScale, LevelLimits.MaxDecorationScale));
        if (at is { } point && (MathF.Abs(point.X) > LevelLimits.MaxDecorationDistance || MathF.Abs(point.Y) > LevelLimits.MaxDecorationDistance))
        {
            item.Report("at", $"expected x and z from -{LevelLimits.MaxDecorationDistance} to {LevelLimits.MaxDecorationDistance}, found [{point.X}, {point.Y}]");
            at = null;
        }
        item.Finish();
        if (kind is not { } k || at is not { } spot) return null;
        if (pieces is { } area) CheckPlace(item, k, spot, scale, area);
        return new DecorationProp(k, spot, yaw, scale);
    }

    private static void CheckPlace(ContentObject item, DecorationKind kind, Vector2 at, float scale, LevelBounds pieces)
    {
        var half = 0.5f * pieces.Size + new Vector2(GroundModel.Margin + GroundModel.RimOverhang);
        var offset = at - new Vector2(pieces.Center.X, pieces.Center.Z);
        var reach = DecorationProp.Footprint(kind) * scale + RimClearance;
        if (MathF.Abs(offset.X) < half.X + reach && MathF.Abs(offset.Y) < half.Y + reach)
            item.Report("at", $"the {kind} would cover the plate or its rim; expected a point at least {reach:0.##} beyond the rim, "
                + $"outside x {pieces.Center.X - half.X:0.##} to {pieces.Center.X + half.X:0.##} and z {pieces.Center.Z - half.Y:0.##} to {pieces.Center.Z + half.Y:0.##}");
        else if (!DecorationProp.IsLow(kind) && offset.Y > half.Y - reach && MathF.Abs(offset.X) < half.X + reach)
            item.Report("at", $"the {kind} would stand between the camera and the board; expected only a Rock, Flowers or Grass on the near side "
                + $"(z above {pieces.Center.Z + half.Y:0.##})");
    }
}
