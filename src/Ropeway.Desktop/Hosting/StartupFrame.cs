using System.Numerics;
using Raylib_cs;
using Ropeway.Desktop.Rendering;
using Ropeway.Desktop.Text;
using Ropeway.Desktop.Windowing;
using Ropeway.Scenes;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// The first frame of a windowed start, drawn as soon as the window and the sprite atlas exist and before the game
/// is set up (content, sounds and scenes take a few hundred milliseconds more): the splash's pastel backdrop and
/// logo, where the start-up scene's splash then takes over unseen. It draws text only: on a start that missed the
/// atlas cache the icons are painted into the atlas later (<see cref="SpriteAtlas.FinishIcons"/>).
/// </summary>
internal static class StartupFrame
{
    // The splash's logo and tagline, in units of the 1080 x 1920 reference canvas from the view's centre (y up).
    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 1920f;
    private const float LogoSize = 190f;
    private const float LogoY = 260f;
    private const float LogoOutline = 7f;
    private const float TaglineSize = 58f;
    private const float TaglineY = 110f;
    private const string Logo = "Ropeway";
    private const string Tagline = "Untangle the road!";

    public static void Draw(SpriteAtlas atlas)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var view = Letterbox.Fit(width, height);
        var scale = MathF.Min(view.Width / ReferenceWidth, view.Height / ReferenceHeight);
        var centre = new Vector2(view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorConversion.ToRaylib(ScenePalette.Loading));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var logo = new Vector2(centre.X, centre.Y - LogoY * scale);
        foreach (var direction in TextOutline.Directions)
            Line(atlas.Font, Logo, logo + direction * LogoOutline * scale, LogoSize * scale, ColorConversion.ToRaylib(ScenePalette.Ink));
        Line(atlas.Font, Logo, logo, LogoSize * scale, new Color(255, 255, 255, 255));
        Line(atlas.Font, Tagline, new Vector2(centre.X, centre.Y - TaglineY * scale), TaglineSize * scale, ColorConversion.ToRaylib(ScenePalette.InkSoft));
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    /// <summary>One line centred on <paramref name="middle"/> (the middle of its em box), in window pixels.</summary>
    private static void Line(FontAtlas font, string text, Vector2 middle, float size, Color color)
    {
        var width = font.MeasureWidth(text) * size / font.BaseSize;
        var topLeft = new Vector3(middle.X - width * 0.5f, middle.Y - size * 0.5f, 0f);
        TextDrawer.DrawLine(font, text, topLeft, Vector3.UnitX, Vector3.UnitY, size, color);
    }
}
