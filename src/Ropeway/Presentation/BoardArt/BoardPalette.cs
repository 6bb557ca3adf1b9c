/*
 * Supplies colour in two ways. BoardMaterials reads some entries as a whole material colour, such
 * as Rope and Plate, while mesh builders bake others into vertices, such as Eye, BadgeRim and
 * Leaves. The material colour multiplies the vertex colours, so a baked entry appears as written
 * only under a white material. The fields are readonly and feed materials and meshes that are
 * built once and shared, so a new look means editing the value here.
 */
using Ropeway.Engine.Mathematics;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The board's soft pastel colours, in one place so every piece matches. Dudes and vehicles take their colours from
/// the colour assets; these are the colours of everything around them.
/// </summary>
public static class BoardPalette
{
    // Road
    public static readonly Color Paving = Color.FromHex("#E1DAF4");
    public static readonly Color Kerb = Color.FromHex("#FFFFFF");
    public static readonly Color LaneMark = Color.FromHex("#FFD36E");
    /// <summary>
    /// White is the neutral factor in that multiplication, so the open road keeps the colours of
    /// its mesh.
    /// </summary>
    public static readonly Color RoadOpenTint = Color.White;
    /// <summary>
    /// Darkens the road mesh through its material: a white vertex comes out as exactly this colour,
    /// and other vertex colours are scaled by about 0.65, 0.61 and 0.71 in red, green and blue.
    /// </summary>
    public static readonly Color RoadClosedTint = Color.FromHex("#A69CB4");
    public static readonly Color ClosedGround = Color.FromHex("#A9A8B3");
    public static readonly Color ClosedHatch = Color.FromHex("#62626E");
    public static readonly Color RoadMarkInk = Color.FromHex("#45464F");
    public static readonly Color RoadMarkPaint = Color.FromHex("#FFFFFF");

    // Ropes, anchors and sockets: greys, so no rope end or socket is ever taken for a dude's colour
    public static readonly Color Rope = Color.FromHex("#5E5F6E");
    /// <summary>
    /// Belongs to a material of its own, so a strained rope changes look by wearing another
    /// material and the other ropes keep theirs.
    /// </summary>
    public static readonly Color RopeStrained = Color.FromHex("#FF5F6D");
    public static readonly Color AnchorKnob = Color.FromHex("#4F505C");
    public static readonly Color AnchorCollar = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Does not reach the frozen anchor's material, which is white; only geometry coloured with
    /// this entry shows it.
    /// </summary>
    public static readonly Color AnchorFrozen = Color.FromHex("#E4EAEE");
    public static readonly Color Ice = Color.FromHex("#F1F5F7");
    public static readonly Color SocketRim = Color.FromHex("#FFFFFF");
    public static readonly Color SocketHole = Color.FromHex("#7E7F88");
    public static readonly Color MarkerDefault = Color.FromHex("#FFFFFF");
    public static readonly Color MarkerPrevious = Color.FromHex("#B4B5BE");
    public static readonly Color MarkerValid = Color.FromHex("#5FD68F");
    public static readonly Color MarkerInvalid = Color.FromHex("#FF6B6B");

    // Dudes
    public static readonly Color Eye = Color.FromHex("#3D3F66");
    /// <summary>
    /// Baked only into the detailed face mesh, because DudeModel leaves the shine out when fine
    /// touches are off.
    /// </summary>
    public static readonly Color EyeShine = Color.FromHex("#FFFFFF");
    public static readonly Color Blush = Color.FromHex("#FF9FB5");

    // Vehicles
    public static readonly Color Window = Color.FromHex("#A9D8F5");
    public static readonly Color Tyre = Color.FromHex("#5E6283");
    public static readonly Color Hubcap = Color.FromHex("#D9DCEF");
    public static readonly Color Headlight = Color.FromHex("#FFF1A8");
    public static readonly Color Bumper = Color.FromHex("#FFFFFF");
    public static readonly Color SeatEmpty = Color.FromHex("#FFFFFF");
    public static readonly Color Smoke = Color.FromHex("#F3F1FA");
    public static readonly Color LabelInk = Color.FromHex("#4B4F73");

    // Tray
    public static readonly Color CellPad = Color.FromHex("#FFFFFF");
    public static readonly Color CellInset = Color.FromHex("#EEE9FA");
    public static readonly Color CellUnlockedTint = Color.White;
    /// <summary>
    /// Works like the closed road's tint: it multiplies the tray cell's colours, where the unlocked
    /// white leaves them alone.
    /// </summary>
    public static readonly Color CellLockedTint = Color.FromHex("#BDB6D6");
    public static readonly Color LockBody = Color.FromHex("#FFC95C");
    public static readonly Color LockShackle = Color.FromHex("#C9CCE0");
    public static readonly Color LockKeyhole = Color.FromHex("#6A5A8E");

    // Colour marks: a white shape on an ink rim, readable on every dude and vehicle colour
    public static readonly Color BadgeFace = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Baked with BadgeFace into both the upright and the lying marks. Their material is white and
    /// unlit, so the contrast between the two holds under any lighting.
    /// </summary>
    public static readonly Color BadgeRim = Color.FromHex("#393A43");

    // Loss
    public static readonly Color Alert = Color.FromHex("#FF5C6C");
    public static readonly Color AlertMark = Color.FromHex("#FFFFFF");

    // Ground and decoration
    public static readonly Color Plate = Color.FromHex("#F4DDB0");
    public static readonly Color PlateRim = Color.FromHex("#E2BE86");
    public static readonly Color Meadow = Color.FromHex("#A9DE9F");
    /// <summary>
    /// Shared with the grass and flower meshes in DecorationMeshes, so changing it recolours those
    /// props too.
    /// </summary>
    public static readonly Color Leaves = Color.FromHex("#74C98A");
    public static readonly Color LeavesLight = Color.FromHex("#9BDB8C");
    public static readonly Color Bark = Color.FromHex("#C8A07E");
    public static readonly Color ConeOrange = Color.FromHex("#FF9F6B");
    public static readonly Color ConeStripe = Color.FromHex("#FFFFFF");
    public static readonly Color Pebble = Color.FromHex("#E4E1F0");
}
