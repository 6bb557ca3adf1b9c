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
    /// <summary>Shader of flat, unshaded looks (the loss marker reads as an icon).</summary>
    public const string UnlitShader = "Unlit";

    public static readonly Material RoadOpen = Make("Road Open", BoardPalette.RoadOpenTint);
    public static readonly Material RoadClosed = Make("Road Closed", BoardPalette.RoadClosedTint);
    public static readonly Material RoadMark = Make("Road Mark", Color.White);

    public static readonly Material RopeDefault = Make("Rope", BoardPalette.Rope);
    public static readonly Material RopeStrained = Make("Rope Strained", BoardPalette.RopeStrained);

    public static readonly Material AnchorDefault = Make("Anchor", Color.White);
    public static readonly Material AnchorFrozen = Make("Anchor Frozen", Color.White);

    public static readonly Material Socket = Make("Socket", Color.White);
    public static readonly Material MarkerDefault = Make("Socket Marker Default", BoardPalette.MarkerDefault);
    public static readonly Material MarkerPrevious = Make("Socket Marker Previous", BoardPalette.MarkerPrevious);
    public static readonly Material MarkerValid = Make("Socket Marker Valid", BoardPalette.MarkerValid);
    public static readonly Material MarkerInvalid = Make("Socket Marker Invalid", BoardPalette.MarkerInvalid);

    public static readonly Material DudeFace = Make("Dude Face", Color.White);

    public static readonly Material VehicleTrim = Make("Vehicle Trim", Color.White);
    public static readonly Material SeatPip = Make("Seat Pip", BoardPalette.SeatEmpty);

    public static readonly Material CellUnlocked = Make("Tray Cell", BoardPalette.CellUnlockedTint);
    public static readonly Material CellLocked = Make("Tray Cell Locked", BoardPalette.CellLockedTint);
    public static readonly Material Padlock = Make("Padlock", Color.White);

    public static readonly Material Alert = new("Exclamation Mark", UnlitShader) { Color = Color.White };

    /// <summary>The colour marks and the stuck marker: unlit, so their white stays white at any angle to the sun.</summary>
    public static readonly Material Mark = new("Colour Mark", UnlitShader) { Color = Color.White };

    // The plate and the meadow fill most of the screen: lit per vertex.
    public static readonly Material Plate = Backdrop("Board Plate", BoardPalette.Plate);
    public static readonly Material PlateRim = Backdrop("Board Rim", BoardPalette.PlateRim);
    public static readonly Material Meadow = Backdrop("Meadow", BoardPalette.Meadow);
    public static readonly Material Decoration = Make("Decoration", Color.White);

    private static Material Make(string name, Color color) => new(name) { Color = color };

    private static Material Backdrop(string name, Color color) => new(name, Material.VertexLitShader) { Color = color };
}
