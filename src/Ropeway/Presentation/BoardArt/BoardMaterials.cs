using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The board's shared materials, made once and handed to every piece, so renderers of one look batch together and a
/// palette can restyle a look in one place. Pieces whose meshes carry their own vertex colours use a white material
/// (or a tint of it, such as the closed road), because the material colour multiplies the vertex colours.
/// </summary>
public static class BoardMaterials
{
    // One set per thread, as the engine is: a palette restyles the materials of its own game only.
    [ThreadStatic] private static Set? _current;

    private static Set Current => _current ??= new Set();

    /// <summary>Shader of flat, unshaded looks (the loss marker reads as an icon).</summary>
    public const string UnlitShader = "Unlit";

    public static Material RoadOpen => Current.RoadOpen;
    public static Material RoadClosed => Current.RoadClosed;
    public static Material RoadMark => Current.RoadMark;

    public static Material RopeDefault => Current.RopeDefault;
    public static Material RopeStrained => Current.RopeStrained;

    public static Material AnchorDefault => Current.AnchorDefault;
    public static Material AnchorFrozen => Current.AnchorFrozen;

    public static Material Socket => Current.Socket;
    public static Material MarkerDefault => Current.MarkerDefault;
    public static Material MarkerPrevious => Current.MarkerPrevious;
    public static Material MarkerValid => Current.MarkerValid;
    public static Material MarkerInvalid => Current.MarkerInvalid;

    public static Material DudeFace => Current.DudeFace;

    public static Material VehicleTrim => Current.VehicleTrim;
    public static Material SeatPip => Current.SeatPip;

    public static Material CellUnlocked => Current.CellUnlocked;
    public static Material CellLocked => Current.CellLocked;
    public static Material Padlock => Current.Padlock;

    public static Material Alert => Current.Alert;

    /// <summary>The colour marks and the stuck marker: unlit, so their white stays white at any angle to the sun.</summary>
    public static Material Mark => Current.Mark;

    // The plate and the meadow fill most of the screen: lit per vertex.
    public static Material Plate => Current.Plate;
    public static Material PlateRim => Current.PlateRim;
    public static Material Meadow => Current.Meadow;
    public static Material Decoration => Current.Decoration;

    private static Material Make(string name, Color color) => new(name) { Color = color };

    private static Material Backdrop(string name, Color color) => new(name, Material.VertexLitShader) { Color = color };

    private sealed class Set
    {
        public readonly Material RoadOpen = Make("Road Open", BoardPalette.RoadOpenTint);
        public readonly Material RoadClosed = Make("Road Closed", BoardPalette.RoadClosedTint);
        public readonly Material RoadMark = Make("Road Mark", Color.White);
        public readonly Material RopeDefault = Make("Rope", BoardPalette.Rope);
        public readonly Material RopeStrained = Make("Rope Strained", BoardPalette.RopeStrained);
        public readonly Material AnchorDefault = Make("Anchor", Color.White);
        public readonly Material AnchorFrozen = Make("Anchor Frozen", Color.White);
        public readonly Material Socket = Make("Socket", Color.White);
        public readonly Material MarkerDefault = Make("Socket Marker Default", BoardPalette.MarkerDefault);
        public readonly Material MarkerPrevious = Make("Socket Marker Previous", BoardPalette.MarkerPrevious);
        public readonly Material MarkerValid = Make("Socket Marker Valid", BoardPalette.MarkerValid);
        public readonly Material MarkerInvalid = Make("Socket Marker Invalid", BoardPalette.MarkerInvalid);
        public readonly Material DudeFace = Make("Dude Face", Color.White);
        public readonly Material VehicleTrim = Make("Vehicle Trim", Color.White);
        public readonly Material SeatPip = Make("Seat Pip", BoardPalette.SeatEmpty);
        public readonly Material CellUnlocked = Make("Tray Cell", BoardPalette.CellUnlockedTint);
        public readonly Material CellLocked = Make("Tray Cell Locked", BoardPalette.CellLockedTint);
        public readonly Material Padlock = Make("Padlock", Color.White);
        public readonly Material Alert = new("Exclamation Mark", UnlitShader) { Color = Color.White };
        public readonly Material Mark = new("Colour Mark", UnlitShader) { Color = Color.White };
        public readonly Material Plate = Backdrop("Board Plate", BoardPalette.Plate);
        public readonly Material PlateRim = Backdrop("Board Rim", BoardPalette.PlateRim);
        public readonly Material Meadow = Backdrop("Meadow", BoardPalette.Meadow);
        public readonly Material Decoration = Make("Decoration", Color.White);
    }
}
