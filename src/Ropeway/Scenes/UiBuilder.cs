using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Scenes;

/// <summary>
/// Small building blocks of the authored screens: placed rectangles, rounded shapes with a soft drop shadow,
/// labels, icons and pill buttons. Sizes and positions are canvas units of the 1080 x 1920 reference canvas.
/// </summary>
internal static class UiBuilder
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private const float ShadowDrop = 12f;

    /// <summary>A rectangle anchored at one point of its parent; the pivot is the anchor unless given.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null, bool active = true)
    {
        var rect = new GameObject(name, parent, active).GetRectTransform();
        rect.SetAnchors(anchor, anchor, pivot ?? anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Canvas units a backdrop reaches beyond the interface's 9:16 column on each side: in a window wider than the
    /// column the world fills it, and whatever hides or dims the world must reach that far too (up to 32:9).
    /// </summary>
    public const float WideWindowOverscan = 3600f;

    /// <summary>A full-screen backdrop under <paramref name="parent"/>: the canvas's height (and a margin), the whole window's width.</summary>
    public static RectTransform WindowWide(Transform parent, string name, float margin = 0f)
    {
        var rect = Fill(parent, name);
        rect.SizeDelta = new Vector2(2f * WideWindowOverscan, 2f * margin);
        return rect;
    }

    /// <summary>A rectangle covering its parent, grown by <paramref name="margin"/> on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float margin = 0f, bool active = true)
    {
        var rect = new GameObject(name, parent, active).GetRectTransform();
        rect.Stretch();
        rect.SizeDelta = new Vector2(margin * 2f);
        return rect;
    }

    /// <summary>An image of a named sprite on an existing rectangle.</summary>
    public static Image Shape(RectTransform rect, string sprite, Color color, bool raycastTarget = false) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(sprite);
            i.Color = color;
            i.RaycastTarget = raycastTarget;
        });

    /// <summary>A rounded shape with a soft shadow under it; the shadow is a sibling drawn first.</summary>
    public static Image Card(Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, Vector2? pivot = null)
    {
        Shape(Node(parent, name + " Shadow", anchor, position + new Vector2(0f, -ShadowDrop), size, pivot), sprite, ScenePalette.Shadow);
        return Shape(Node(parent, name, anchor, position, size, pivot), sprite, color);
    }

    /// <summary>The same card filling an existing rectangle (its shadow is a child drawn under the face).</summary>
    public static Image CardOn(RectTransform rect, string sprite, Color color)
    {
        var shadow = Fill(rect.Transform, "Shadow");
        shadow.AnchoredPosition = new Vector2(0f, -ShadowDrop);
        Shape(shadow, sprite, ScenePalette.Shadow);
        return Shape(Fill(rect.Transform, "Face"), sprite, color);
    }

    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? pivot = null) =>
        Node(parent, name, anchor, position, box, pivot).GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });

    /// <summary>A label with a dark outline, for titles over busy backgrounds.</summary>
    public static Text Title(Transform parent, string name, string content, float fontSize, Color color, Color outline,
        float outlineWidth, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var text = Label(parent, name, content, fontSize, color, anchor, position, box);
        text.OutlineColor = outline;
        text.OutlineWidth = outlineWidth;
        return text;
    }

    public static Image Icon(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size) =>
        Shape(Node(parent, name, anchor, position, new Vector2(size)), icon, Color.White);

    /// <summary>
    /// A pill button: the object named <paramref name="name"/> takes the pointer; its child "Visual" holds the
    /// shadow, the face and the caption (and an optional icon left of it), so animating "Visual" moves them together.
    /// </summary>
    public static Button PillButton(Transform parent, string name, string caption, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, float fontSize = 68f, string? icon = null)
    {
        var root = Node(parent, name, anchor, position, size);
        var visual = Fill(root.Transform, "Visual");
        var face = CardOn(visual, "pill", color);
        face.RaycastTarget = true;
        var captionBox = icon is null ? size : new Vector2(size.X - size.Y, size.Y);
        var captionAt = icon is null ? Vector2.Zero : new Vector2(size.Y * 0.35f, 0f);
        if (icon is not null) Icon(visual.Transform, "Icon", icon, LeftMiddle, new Vector2(size.Y * 0.2f, 0f), size.Y * 0.72f);
        var text = Title(visual.Transform, "Caption", caption, fontSize, Color.White, Darker(color), 4f, Centre, captionAt, captionBox);
        text.RaycastTarget = false;
        return root.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
    }

    /// <summary>Soft round dots scattered over a full-screen backdrop, at fixed places so every run looks the same.</summary>
    public static void Dots(Transform parent, Color color)
    {
        ReadOnlySpan<Vector3> dots =
        [
            new(-380f, 760f, 220f), new(420f, 620f, 140f), new(-300f, -640f, 180f), new(360f, -820f, 260f),
            new(-470f, 90f, 110f), new(470f, -160f, 90f), new(80f, 880f, 80f), new(-60f, -900f, 120f),
        ];
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            Shape(Node(parent, "Dot", Centre, new Vector2(dot.X, dot.Y), new Vector2(dot.Z)), "circle", color);
        }
    }

    /// <summary>The colour darkened for outlines and shadows of a coloured face.</summary>
    public static Color Darker(Color color) => new(color.R * 0.66f, color.G * 0.66f, color.B * 0.72f, color.A);
}
