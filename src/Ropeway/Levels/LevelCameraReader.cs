using Ropeway.Engine.Resources;
using Ropeway.Presentation;
namespace Ropeway.Levels;

/// <summary>
/// Reads the "camera" section: the optional "bounds" of the area to keep in view and the framings "initAp", "ap" and
/// "win", each with "position" [x, y, z], "rotation" (Euler degrees), "fov" and "size". Any framing or value left
/// out is derived from the bounds, or without them from the board's plate; a level without a board and without
/// bounds must give every value.
/// </summary>
internal static class LevelCameraReader
{
    private const string FramingWhat = "a framing object with position, rotation, fov and size";

    /// <summary>The framings of a level without a "camera" section: all derived from its board's plate.</summary>
    public static LevelFramings Derived(LevelBounds plate) => new(
        LevelFraming.Derive(LevelFraming.Kind.InitAp, plate),
        LevelFraming.Derive(LevelFraming.Kind.Ap, plate),
        LevelFraming.Derive(LevelFraming.Kind.Win, plate));

    /// <param name="plate">The board's plate area, or null for a level without a (readable) board.</param>
    /// <param name="boardGiven">The file has a board; when it is broken its problems are the ones to fix.</param>
    public static LevelFramings? Read(ContentObject camera, LevelBounds? plate, bool boardGiven)
    {
        // A bounds section that is present but broken is already reported; do not add missing-field noise for it.
        var bounds = camera.Has("bounds") ? ReadBounds(camera) : plate;
        var canDerive = bounds is not null || camera.Has("bounds") || boardGiven;
        var initAp = ReadFraming(camera, "initAp", LevelFraming.Kind.InitAp, bounds, canDerive);
        var ap = ReadFraming(camera, "ap", LevelFraming.Kind.Ap, bounds, canDerive);
        var win = ReadFraming(camera, "win", LevelFraming.Kind.Win, bounds, canDerive);
        camera.Finish();
        return initAp is { } i && ap is { } a && win is { } w ? new LevelFramings(i, a, w) : null;
    }

    private static LevelBounds? ReadBounds(ContentObject camera)
    {
        if (camera.Object("bounds", "an object with center and size") is not { } bounds) return null;
        var center = bounds.RequiredVector3("center");
        var size = bounds.RequiredVector2("size");
        if (size is { } s && (s.X <= 0f || s.Y <= 0f))
        {
            bounds.Report("size", "expected a width and a depth above 0");
            size = null;
        }
        bounds.Finish();
        return center is { } c && size is { } z ? new LevelBounds(c, z) : null;
    }

    private static CameraFraming? ReadFraming(ContentObject camera, string name, LevelFraming.Kind kind, LevelBounds? bounds,
        bool canDerive)
    {
        if (!camera.Has(name))
        {
            if (bounds is { } area) return LevelFraming.Derive(kind, area);
            if (!canDerive) camera.ReportMissing(name, FramingWhat + ", or camera.bounds or a board to derive it from");
            return null;
        }
        if (camera.Object(name, FramingWhat) is not { } framing) return null;

        var valid = true;
        var position = Field(framing, "position", "an array of 3 numbers [x, y, z]", canDerive, ref valid, f => f.Vector3("position"));
        var rotation = Field(framing, "rotation", "Euler angles in degrees [x, y, z]", canDerive, ref valid, f => f.Vector3("rotation"));
        var fov = Field(framing, "fov", "a number between 0 and 180", canDerive, ref valid, f => f.OptionalFloat("fov", ContentRange.Between(0, 180)));
        var size = Field(framing, "size", "a number above 0", canDerive, ref valid, f => f.OptionalFloat("size", ContentRange.Above(0)));
        framing.Finish();
        if (!valid) return null;
        if (bounds is { } given) return LevelFraming.Derive(kind, given, position, rotation, fov, size);
        // Values left out next to a broken bounds section: that section's problem is the one to fix.
        if (position is not { } p || rotation is not { } r || fov is not { } f || size is not { } s) return null;
        return new CameraFraming(p, r, f, s);
    }

    private static T? Field<T>(ContentObject framing, string name, string what, bool canDerive, ref bool valid,
        Func<ContentObject, T?> read) where T : struct
    {
        if (!framing.Has(name))
        {
            if (canDerive) return null;
            framing.ReportMissing(name, what + " (or give camera.bounds or a board to derive it)");
            valid = false;
            return null;
        }
        var value = read(framing);
        if (value is null) valid = false;
        return value;
    }
}
