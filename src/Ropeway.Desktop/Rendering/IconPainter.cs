/*
 * Turns an icon name into an ordered run of filled shapes. Paint divides the wanted size by 100,
 * picks one drawing method, and that method sends its shapes to the IconDrawing, which stores them
 * or draws them at once. Nothing is kept between calls; the name table and shared colours are only
 * read. Later shapes cover earlier ones, so the order of calls inside a method is part of the
 * picture. Triangle corners run counter-clockwise on screen, since raylib culls the other winding,
 * and angles are in degrees, clockwise from the right because y grows downwards.
 */
using System.Numerics;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Paints the game's vector icons as raylib shape calls, recorded in an <see cref="IconDrawing"/>. Each icon fills
/// a square of <c>size</c> pixels at the origin of the render target it is drawn into; the atlas renders them
/// once, large, and samples them with mipmaps so they stay crisp at any size. Colours are final; an image's tint
/// multiplies them.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// IconRasterizer loops over this list to reserve, sketch and paint, and an icon's index fixes
    /// its slot on the sheet: "vibration" at index 9 lands in column 1, row 1, so at (256, 256).
    /// Keep it in step with the switch in Paint: Sketch ignores the returned bool, so a name listed
    /// here without a case gets an empty drawing and a transparent slot.
    /// </summary>
    public static readonly string[] Names =
    [
        "coin", "lock", "hand", "hammer", "plus", "clock", "gear", "sound_on", "sound_off", "vibration",
        "star", "trophy", "check", "cross", "arrow", "booster_cell", "booster_boost", "booster_hammer",
        "pause", "resume", "restart", "home", "build", "goal_type1", "goal_type2", "goal_type3",
    ];

    private static readonly Color Gold = new(255, 196, 48, 255);
    private static readonly Color GoldDark = new(214, 142, 22, 255);
    private static readonly Color Ink = new(60, 64, 92, 255);
    /// <summary>
    /// Because a tint multiplies the painted colour, white parts take on the tint exactly, while
    /// Ink parts stay dark under any tint.
    /// </summary>
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>Draws the icon called <paramref name="name"/> into the bound target at once; false for a name with no icon.</summary>
    public static bool Paint(string name, float size) => Paint(IconDrawing.Immediate, name, size);

    /// <summary>Records the icon called <paramref name="name"/> into <paramref name="d"/>; false for a name with no icon.</summary>
    public static bool Paint(IconDrawing d, string name, float size)
    {
        // The rasterizer asks for 1024 pixels, which gives s = 10.24, so grid point (50, 50) falls
        // at pixel (512, 512).
        var s = size / 100f; // icons are designed on a 100 x 100 grid
        switch (name)
        {
            case "coin": Coin(d, s); return true;
            case "lock": Lock(d, s); return true;
            case "hand": Hand(d, s); return true;
            case "hammer": Hammer(d, s); return true;
            case "plus": Plus(d, s); return true;
            case "clock": Clock(d, s); return true;
            case "gear": Gear(d, s); return true;
            case "sound_on": Speaker(d, s, on: true); return true;
            case "sound_off": Speaker(d, s, on: false); return true;
            case "vibration": Vibration(d, s); return true;
            // The star's centre, radii and colour are in grid units and passed in, because Coin
            // and Trophy reuse the same method for their small emblems.
            case "star": Star(d, s, new Vector2(50, 52), 46, 20, Gold); return true;
            case "trophy": Trophy(d, s); return true;
            case "check": Check(d, s); return true;
            case "cross": Cross(d, s, White, 16); return true;
            case "arrow": Arrow(d, s); return true;
            case "booster_cell": BoosterCell(d, s); return true;
            case "booster_boost": BoosterBoost(d, s); return true;
            case "booster_hammer": Hammer(d, s); return true;
            case "pause": Pause(d, s); return true;
            case "resume": Resume(d, s); return true;
            case "restart": Restart(d, s); return true;
            case "home": Home(d, s, White, White); return true;
            case "build": Build(d, s); return true;
            case "goal_type1": Passenger(d, s); return true;
            case "goal_type2": Car(d, s); return true;
            case "goal_type3": RopeEnd(d, s); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Scales without shifting, so it serves for sizes as well as positions: Lock passes P(s, 10,
    /// 8) as the size of a rectangle.
    /// </summary>
    private static Vector2 P(float s, float x, float y) => new(x * s, y * s);

    private static void Coin(IconDrawing d, float s)
    {
        // The dark disc sits 4 units lower than the equal gold one drawn over it, so only a
        // crescent shows along the bottom, as the coin's thickness.
        d.DrawCircleV(P(s, 50, 52), 46 * s, GoldDark);
        d.DrawCircleV(P(s, 50, 48), 46 * s, Gold);
        d.DrawRing(P(s, 50, 48), 32 * s, 37 * s, 0, 360, 64, GoldDark);
        Star(d, s, new Vector2(50, 49), 22, 10, new Color(255, 236, 150, 255));
    }

    private static void Lock(IconDrawing d, float s)
    {
        // Angles 180 to 360 give the upper half of the ring. Its ends, at x 20 to 30 and 70 to 80,
        // are carried down by the two small rectangles to y = 46, and the body, starting at y =
        // 44, is drawn later to cover their ends.
        d.DrawRing(P(s, 50, 40), 20 * s, 30 * s, 180, 360, 48, new Color(176, 184, 204, 255));
        d.DrawRectangleV(P(s, 20, 38), P(s, 10, 8), new Color(176, 184, 204, 255));
        d.DrawRectangleV(P(s, 70, 38), P(s, 10, 8), new Color(176, 184, 204, 255));
        d.DrawRectangleRounded(new Rectangle(14 * s, 44 * s, 72 * s, 52 * s), 0.3f, 12, Gold);
        d.DrawCircleV(P(s, 50, 64), 8 * s, GoldDark);
        d.DrawRectangleV(P(s, 46, 66), P(s, 8, 16), GoldDark);
    }

    private static void Hand(IconDrawing d, float s)
    {
        var skin = new Color(255, 214, 178, 255);
        var outline = new Color(150, 96, 70, 255);
        // Outline first, slightly larger, then the fill: a pointing finger up, three folded fingers, the palm.
        d.DrawRectangleRounded(new Rectangle(34 * s, 2 * s, 22 * s, 62 * s), 1f, 12, outline);
        d.DrawRectangleRounded(new Rectangle(22 * s, 40 * s, 64 * s, 58 * s), 0.45f, 12, outline);
        // Both outlines must come before both fills. The skin shapes then merge where finger meets
        // palm; filling the finger before the palm's outline would leave a dark edge across it.
        d.DrawRectangleRounded(new Rectangle(37 * s, 5 * s, 16 * s, 58 * s), 1f, 12, skin);
        d.DrawRectangleRounded(new Rectangle(25 * s, 43 * s, 58 * s, 52 * s), 0.45f, 12, skin);
        for (var i = 0; i < 3; i++)
            d.DrawLineEx(P(s, 56 + i * 9, 46), P(s, 56 + i * 9, 62), 2.5f * s, outline);
    }

    private static void Hammer(IconDrawing d, float s)
    {
        var wood = new Color(196, 132, 80, 255);
        var steel = new Color(150, 160, 184, 255);
        var origin = P(s, 50, 50);
        // DrawRectanglePro puts the origin, measured from the rectangle's own top-left corner, at
        // the given position and turns about it. The three parts share the pivot (50, 50) and the
        // angle -40, so they turn as one piece; change the angle in all three together.
        d.DrawRectanglePro(new Rectangle(origin.X, origin.Y, 14 * s, 70 * s), new Vector2(7 * s, 10 * s), -40, wood);
        d.DrawRectanglePro(new Rectangle(origin.X, origin.Y, 62 * s, 26 * s), new Vector2(31 * s, 40 * s), -40, steel);
        d.DrawRectanglePro(new Rectangle(origin.X, origin.Y, 62 * s, 6 * s), new Vector2(31 * s, 40 * s), -40, White);
    }

    private static void Plus(IconDrawing d, float s)
    {
        d.DrawRectangleRounded(new Rectangle(40 * s, 10 * s, 20 * s, 80 * s), 0.5f, 8, White);
        d.DrawRectangleRounded(new Rectangle(10 * s, 40 * s, 80 * s, 20 * s), 0.5f, 8, White);
    }

    private static void Clock(IconDrawing d, float s)
    {
        d.DrawCircleV(P(s, 50, 52), 44 * s, White);
        d.DrawRing(P(s, 50, 52), 36 * s, 44 * s, 0, 360, 64, Ink);
        d.DrawRectangleRounded(new Rectangle(40 * s, 2 * s, 20 * s, 10 * s), 0.5f, 6, Ink);
        d.DrawLineEx(P(s, 50, 52), P(s, 50, 28), 7 * s, Ink);
        d.DrawLineEx(P(s, 50, 52), P(s, 66, 60), 7 * s, Ink);
        // Drawn last to hide where the two hands start.
        d.DrawCircleV(P(s, 50, 52), 6 * s, new Color(240, 90, 90, 255));
    }

    private static void Gear(IconDrawing d, float s)
    {
        var body = new Color(112, 120, 156, 255);
        var centre = P(s, 50, 50);
        // Four bars through the centre make eight teeth around the wheel.
        for (var i = 0; i < 4; i++)
            d.DrawRectanglePro(new Rectangle(centre.X, centre.Y, 20 * s, 94 * s), new Vector2(10 * s, 47 * s), i * 45f, body);
        // The bars reach 47 units from the centre and this disc 35, so 12 units of each bar end
        // stand out as teeth. Bar angles stop at 135 degrees, as 180 would repeat the first bar.
        d.DrawCircleV(centre, 35 * s, body);
        // The hub is painted white, not cut out: shapes only blend over what is there, so none can
        // make the picture transparent again.
        d.DrawCircleV(centre, 15 * s, White);
    }

    private static void Speaker(IconDrawing d, float s, bool on)
    {
        d.DrawRectangleRounded(new Rectangle(8 * s, 36 * s, 22 * s, 28 * s), 0.3f, 6, White);
        // Two triangles split the four-cornered cone (22, 40), (52, 14), (52, 86), (22, 60) along
        // the diagonal from (22, 40) to (52, 86).
        d.DrawTriangle(P(s, 52, 14), P(s, 22, 40), P(s, 52, 86), White);
        d.DrawTriangle(P(s, 22, 40), P(s, 22, 60), P(s, 52, 86), White);
        if (on)
        {
            d.DrawRing(P(s, 54, 50), 14 * s, 21 * s, -50, 50, 24, White);
            d.DrawRing(P(s, 54, 50), 28 * s, 35 * s, -50, 50, 32, White);
        }
        else
        {
            // Cross adds the offset in pixels without scaling it, so it is worked out with the
            // full s while the cross shrinks to 0.45. Its middle lands at 64 + 0.45 * 50 = 86.5
            // across and 50.5 down.
            Cross(d, s * 0.45f, new Color(240, 90, 90, 255), 18, offset: new Vector2(64 * s, 28 * s));
        }
    }

    private static void Vibration(IconDrawing d, float s)
    {
        d.DrawRectangleRounded(new Rectangle(32 * s, 12 * s, 36 * s, 76 * s), 0.3f, 8, White);
        d.DrawRectangleRounded(new Rectangle(37 * s, 20 * s, 26 * s, 56 * s), 0.2f, 8, Ink);
        foreach (var x in new[] { 18f, 82f })
        {
            // Points the zigzag away from the phone on both sides: x runs 18, 10, 18, 10, 18 on
            // the left and 82, 90, 82, 90, 82 on the right.
            var dir = x < 50 ? -1f : 1f;
            d.DrawLineEx(P(s, x, 30), P(s, x + dir * 8, 40), 5 * s, White);
            d.DrawLineEx(P(s, x + dir * 8, 40), P(s, x, 50), 5 * s, White);
            d.DrawLineEx(P(s, x, 50), P(s, x + dir * 8, 60), 5 * s, White);
            d.DrawLineEx(P(s, x + dir * 8, 60), P(s, x, 70), 5 * s, White);
        }
    }

    private static void Star(IconDrawing d, float s, Vector2 centre, float outer, float inner, Color color)
    {
        // Ten points alternating outer and inner radius; fanned from the centre (counter-clockwise winding).
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees clockwise. For the "star" icon, i = 0 gives
            // (50, 52 - 46) = (50, 6), and i = 1 uses the inner radius 20 at -54 degrees, about
            // (61.8, 35.8).
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = P(s, centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);
        }
        var c = P(s, centre.X, centre.Y);
        // The remainder closes the outline by joining point 9 to point 0. The later point is
        // passed first because the points run clockwise and the triangle must not.
        for (var i = 0; i < 10; i++)
            d.DrawTriangle(c, points[(i + 1) % 10], points[i], color);
    }

    private static void Trophy(IconDrawing d, float s)
    {
        // The handles are half rings centred on the cup's sides, x = 22 and x = 78: 90 to 270
        // degrees is the left half, -90 to 90 the right.
        d.DrawRing(P(s, 22, 32), 9 * s, 15 * s, 90, 270, 24, GoldDark);
        d.DrawRing(P(s, 78, 32), 9 * s, 15 * s, -90, 90, 24, GoldDark);
        d.DrawRectangleRounded(new Rectangle(22 * s, 8 * s, 56 * s, 52 * s), 0.5f, 12, Gold);
        d.DrawRectangleV(P(s, 44, 58), P(s, 12, 16), GoldDark);
        d.DrawRectangleRounded(new Rectangle(26 * s, 72 * s, 48 * s, 20 * s), 0.3f, 8, GoldDark);
        Star(d, s, new Vector2(50, 32), 14, 6, new Color(255, 240, 170, 255));
    }

    private static void Check(IconDrawing d, float s)
    {
        var green = new Color(90, 200, 120, 255);
        d.DrawLineEx(P(s, 12, 52), P(s, 40, 80), 16 * s, green);
        d.DrawLineEx(P(s, 40, 80), P(s, 88, 22), 16 * s, green);
        // DrawLineEx ends its lines square, which leaves a notch where the strokes meet; a disc of
        // half their thickness fills and rounds the corner.
        d.DrawCircleV(P(s, 40, 80), 8 * s, green);
    }

    /// <summary>
    /// Thickness is in grid units and scaled by s, but offset is in pixels and added as it stands.
    /// </summary>
    private static void Cross(IconDrawing d, float s, Color color, float thickness, Vector2 offset = default)
    {
        d.DrawLineEx(offset + P(s, 18, 18), offset + P(s, 82, 82), thickness * s, color);
        d.DrawLineEx(offset + P(s, 82, 18), offset + P(s, 18, 82), thickness * s, color);
    }

    private static void Arrow(IconDrawing d, float s)
    {
        // The shaft runs to x = 66, 10 units into the head, so its rounded right end is hidden.
        d.DrawRectangleRounded(new Rectangle(10 * s, 40 * s, 56 * s, 20 * s), 0.5f, 8, White);
        d.DrawTriangle(P(s, 56, 14), P(s, 56, 86), P(s, 92, 50), White);
    }

    // A tray cell with a green plus badge: one more place to wait in.
    private static void BoosterCell(IconDrawing d, float s)
    {
        var cell = new Color(214, 206, 240, 255);
        var rim = new Color(150, 138, 200, 255);
        d.DrawRectangleRounded(new Rectangle(8 * s, 22 * s, 70 * s, 70 * s), 0.3f, 12, rim);
        d.DrawRectangleRounded(new Rectangle(14 * s, 28 * s, 58 * s, 58 * s), 0.3f, 12, cell);
        var green = new Color(90, 200, 120, 255);
        // The white disc is 5 units wider than the green one, leaving a rim that sets the badge
        // off from the cell.
        d.DrawCircleV(P(s, 72, 26), 24 * s, White);
        d.DrawCircleV(P(s, 72, 26), 19 * s, green);
        d.DrawRectangleRounded(new Rectangle(68 * s, 14 * s, 8 * s, 24 * s), 0.5f, 6, White);
        d.DrawRectangleRounded(new Rectangle(60 * s, 22 * s, 24 * s, 8 * s), 0.5f, 6, White);
    }

    // A lightning bolt: extra moves or extra time.
    private static void BoosterBoost(IconDrawing d, float s)
    {
        // These two colours repeat the values of Gold and GoldDark as separate literals, so
        // changing those fields does not change the bolt.
        var bolt = new Color(255, 196, 48, 255);
        var edge = new Color(214, 142, 22, 255);
        d.DrawTriangle(P(s, 60, 4), P(s, 20, 58), P(s, 52, 58), edge);
        d.DrawTriangle(P(s, 48, 42), P(s, 40, 98), P(s, 82, 42), edge);
        // Both smaller triangles follow both edge triangles, so the bright halves join without a
        // dark line between them.
        d.DrawTriangle(P(s, 58, 10), P(s, 26, 54), P(s, 52, 54), bolt);
        d.DrawTriangle(P(s, 50, 46), P(s, 44, 88), P(s, 76, 46), bolt);
    }

    private static void Pause(IconDrawing d, float s)
    {
        d.DrawRectangleRounded(new Rectangle(24 * s, 18 * s, 18 * s, 64 * s), 0.5f, 8, Ink);
        d.DrawRectangleRounded(new Rectangle(58 * s, 18 * s, 18 * s, 64 * s), 0.5f, 8, Ink);
    }

    private static void Resume(IconDrawing d, float s)
    {
        d.DrawTriangle(P(s, 26, 14), P(s, 26, 86), P(s, 86, 50), White);
        // The discs reach x = 24, 2 units past the triangle's left side, and soften its two left
        // corners; the tip stays sharp.
        d.DrawCircleV(P(s, 30, 20), 6 * s, White);
        d.DrawCircleV(P(s, 30, 80), 6 * s, White);
    }

    // A circular arrow, three quarters round, with its head at the top.
    private static void Restart(IconDrawing d, float s)
    {
        // The ring runs clockwise from the right, through the bottom and left, to the top, leaving
        // the upper right quarter open. The head's base is centred at y = 24, the middle of the
        // band (54 - 30), and points right, onward along the circle.
        d.DrawRing(P(s, 50, 54), 24 * s, 36 * s, 0, 270, 48, White);
        d.DrawTriangle(P(s, 50, 4), P(s, 50, 44), P(s, 74, 24), White);
    }

    private static void Home(IconDrawing d, float s, Color roof, Color walls)
    {
        d.DrawTriangle(P(s, 50, 8), P(s, 6, 50), P(s, 94, 50), roof);
        // The walls start 4 units above the roof's base so that no gap shows between them.
        d.DrawRectangleRounded(new Rectangle(20 * s, 46 * s, 60 * s, 46 * s), 0.15f, 6, walls);
        d.DrawRectangleRounded(new Rectangle(42 * s, 62 * s, 16 * s, 30 * s), 0.3f, 6, new Color(255, 184, 107, 255));
    }

    // A little house with a red roof and a gold plus: one more landmark to build.
    private static void Build(IconDrawing d, float s)
    {
        var roof = new Color(255, 143, 143, 255);
        var walls = new Color(255, 246, 236, 255);
        // The house is centred on x = 42 instead of 50, leaving room for the badge at the lower
        // right.
        d.DrawTriangle(P(s, 42, 14), P(s, 4, 50), P(s, 80, 50), roof);
        d.DrawRectangleRounded(new Rectangle(14 * s, 46 * s, 56 * s, 46 * s), 0.15f, 6, walls);
        d.DrawRectangleRounded(new Rectangle(34 * s, 62 * s, 16 * s, 30 * s), 0.3f, 6, new Color(201, 154, 110, 255));
        d.DrawCircleV(P(s, 76, 72), 22 * s, White);
        d.DrawCircleV(P(s, 76, 72), 18 * s, Gold);
        d.DrawRectangleRounded(new Rectangle(72 * s, 60 * s, 8 * s, 24 * s), 0.5f, 6, White);
        d.DrawRectangleRounded(new Rectangle(64 * s, 68 * s, 24 * s, 8 * s), 0.5f, 6, White);
    }

    // A passenger: a round head over a rounded body.
    private static void Passenger(IconDrawing d, float s)
    {
        var body = new Color(255, 143, 171, 255);
        d.DrawRectangleRounded(new Rectangle(24 * s, 46 * s, 52 * s, 50 * s), 0.6f, 12, body);
        // The head reaches down to y = 50 and overlaps the body, which starts at 46, so it must be
        // drawn after it.
        d.DrawCircleV(P(s, 50, 28), 22 * s, new Color(255, 214, 178, 255));
        d.DrawCircleV(P(s, 42, 27), 3.5f * s, Ink);
        d.DrawCircleV(P(s, 58, 27), 3.5f * s, Ink);
    }

    private static void Car(IconDrawing d, float s)
    {
        var paint = new Color(142, 197, 255, 255);
        d.DrawRectangleRounded(new Rectangle(24 * s, 24 * s, 52 * s, 36 * s), 0.4f, 10, paint);
        d.DrawRectangleRounded(new Rectangle(32 * s, 30 * s, 36 * s, 20 * s), 0.3f, 8, White);
        // Shares the cabin's colour so the two merge, and covers the bottom 2 units of the window,
        // which ends at y = 50.
        d.DrawRectangleRounded(new Rectangle(8 * s, 48 * s, 84 * s, 30 * s), 0.45f, 10, paint);
        d.DrawCircleV(P(s, 28, 80), 12 * s, Ink);
        d.DrawCircleV(P(s, 72, 80), 12 * s, Ink);
        d.DrawCircleV(P(s, 28, 80), 5 * s, White);
        d.DrawCircleV(P(s, 72, 80), 5 * s, White);
    }

    // A rope end resting in its socket: a gold ring with the rope leaving it.
    private static void RopeEnd(IconDrawing d, float s)
    {
        var rope = new Color(255, 170, 90, 255);
        // The rope starts about 28 units from the ring's centre, inside the band from 20 to 34, so
        // the grey ring drawn next hides its square end.
        d.DrawLineEx(P(s, 62, 38), P(s, 92, 8), 14 * s, rope);
        d.DrawRing(P(s, 42, 58), 20 * s, 34 * s, 0, 360, 48, new Color(176, 184, 204, 255));
        // Has the ring's inner radius, so gold fills the opening exactly up to the grey band.
        d.DrawCircleV(P(s, 42, 58), 20 * s, Gold);
        d.DrawCircleV(P(s, 42, 58), 9 * s, GoldDark);
    }
}
