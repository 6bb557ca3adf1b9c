/*
 * Builds the showcase's UI tree once, under a single canvas: a coin pill, a timer, a settings
 * button and a bottom panel with progress bar, slider, toggle and two buttons. BuildUi hands the
 * canvas transform to one builder per block, and these compose their content from the Card, Icon,
 * Label and TextButton helpers, which place their rectangles through Node. The confetti emitters
 * are passed down only to reach the Play button's click handler, so they must exist before this
 * runs. Shadows are created before the faces they belong to, which relies on siblings being drawn
 * in creation order.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using UIText = Ropeway.Engine.UI.Text;

namespace Ropeway.Desktop.Showcase;

public static partial class ShowcaseScene
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and Y pointing up. An
    /// offset from a top anchor therefore needs a negative Y to move inwards, and one from a right
    /// anchor a negative X.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    private static void BuildUi(GameEngine engine, ParticleEmitter[] confetti)
    {
        var canvas = new GameObject(engine, "Canvas").AddComponent<Canvas>();
        BuildCoinCounter(engine, canvas.Transform);
        BuildTimer(engine, canvas.Transform);
        BuildSettingsButton(engine, canvas.Transform);
        BuildPanel(engine, canvas.Transform, confetti);
    }

    private static void BuildCoinCounter(GameEngine engine, Transform canvas)
    {
        // The row is laid out by hand inside the 300 wide pill: the icon covers 12 to 96 and the
        // text box 100 to 290. A wider icon or a longer number means moving the others.
        var pill = Card(engine, canvas, "Coins", TopLeft, new Vector2(40f, -40f), new Vector2(300f, 104f), "pill");
        Icon(engine, pill.Transform, "Coin Icon", "coin", LeftMiddle, new Vector2(12f, 0f), 84f, Color.White);
        Label(engine, pill.Transform, "Coin Count", "1,250", 52f, ShowcasePalette.Ink, TextAnchor.MiddleCenter,
            LeftMiddle, new Vector2(100f, 0f), new Vector2(190f, 90f));
    }

    private static void BuildTimer(GameEngine engine, Transform canvas)
    {
        // Leaves room for the settings button in the same corner: that one covers 40 to 144 units
        // from the right edge, so starting at 168 keeps a gap of 24.
        var pill = Card(engine, canvas, "Timer", TopRight, new Vector2(-168f, -40f), new Vector2(290f, 104f), "pill");
        var ring = Node(engine, pill.Transform, "Timer Ring", LeftMiddle, LeftMiddle, new Vector2(10f, 0f), new Vector2(86f, 86f));
        ring.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("circle");
            i.Color = ShowcasePalette.Progress;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.7f;
        });
        // At 70 across, centred on the 86 wide ring, the clock leaves a rim of 8 in which the
        // ring's fill can be seen.
        Icon(engine, ring.Transform, "Clock Icon", "clock", Centre, Vector2.Zero, 70f, Color.White);
        Label(engine, pill.Transform, "Time", "01:30", 52f, ShowcasePalette.Ink, TextAnchor.MiddleCenter,
            LeftMiddle, new Vector2(100f, 0f), new Vector2(180f, 90f));
    }

    private static void BuildSettingsButton(GameEngine engine, Transform canvas)
    {
        var button = Card(engine, canvas, "SettingsButton", TopRight, new Vector2(-40f, -40f), new Vector2(104f, 104f), "circle");
        // The card's own image is the button's target graphic. The gear on top ignores raycasts,
        // so a press on it reaches the circle.
        button.GameObject.AddComponent<Button>(b => b.TargetGraphic = button);
        Icon(engine, button.Transform, "Gear Icon", "gear", Centre, Vector2.Zero, 76f, Color.White);
    }

    private static void BuildPanel(GameEngine engine, Transform canvas, ParticleEmitter[] confetti)
    {
        var panel = Card(engine, canvas, "Panel", BottomCentre, new Vector2(0f, 48f), new Vector2(980f, 640f), "panel");
        panel.GameObject.AddComponent<FadeGroup>();
        // The card comes back with a plain image, so slicing is switched on here: a border of 56
        // on each side keeps its size, and the rounded corners are not stretched with the 980 by
        // 640 panel.
        panel.Type = ImageType.Sliced;
        panel.Border = new Vector4(56f);
        var box = panel.Transform;

        var title = Label(engine, box, "Title", "Ropeway", 84f, Color.White, TextAnchor.MiddleCenter,
            TopCentre, new Vector2(0f, -30f), new Vector2(800f, 110f));
        title.OutlineColor = ShowcasePalette.Ink;
        title.OutlineWidth = 5f;
        BuildProgress(engine, box);
        // The left-middle pivot makes Y the centre line of the text instead of its top. The slider
        // uses the same -262 with a right-middle pivot, so the two stay level; move them together.
        Label(engine, box, "Music Label", "Music", 46f, ShowcasePalette.Ink, TextAnchor.MiddleLeft,
            TopLeft, new Vector2(80f, -262f), new Vector2(300f, 70f), LeftMiddle);
        BuildSlider(engine, box);
        // Centred on -366 to match the toggle, which is placed by its top edge: -324 less half of
        // its height of 84 gives -366.
        Label(engine, box, "Vibration Label", "Vibration", 46f, ShowcasePalette.Ink, TextAnchor.MiddleLeft,
            TopLeft, new Vector2(80f, -366f), new Vector2(300f, 70f), LeftMiddle);
        BuildToggle(engine, box);

        // Positions are the buttons' bottom centres. Levels spans -430 to -70 and Play -30 to 430,
        // which leaves 40 between them and 60 to either side of the 980 wide panel.
        var levels = TextButton(engine, box, "LevelsButton", "Levels", ShowcasePalette.Levels, new Vector2(-250f, 56f), new Vector2(360f, 124f));
        levels.Click += () => Log.Info("Levels pressed in the showcase.");
        var play = TextButton(engine, box, "PlayButton", "Play", ShowcasePalette.Play, new Vector2(200f, 56f), new Vector2(460f, 124f));
        // The handler keeps the emitter array for as long as the button lives. Each press adds 40
        // pieces per emitter on top of their looping emission, within each emitter's particle
        // limit.
        play.Click += () =>
        {
            Log.Info("Play pressed in the showcase.");
            foreach (var emitter in confetti) emitter.Emit(40);
        };
    }

    private static void BuildProgress(GameEngine engine, Transform panel)
    {
        var track = Node(engine, panel, "Progress", TopCentre, TopCentre, new Vector2(0f, -158f), new Vector2(800f, 44f));
        track.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("pill");
            i.Color = ShowcasePalette.Track;
        });
        var fill = new GameObject(engine, "Progress Fill", track.Transform).GetRectTransform();
        // The fill covers the whole track and FillAmount decides how much of it is drawn, so
        // progress changes without resizing the rectangle: 0.62 of 800 shows 496.
        fill.Stretch();
        fill.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("pill");
            i.Color = ShowcasePalette.Progress;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.62f;
        });
        // Pushed 30 past the right end of the track, and at 92 high it overhangs the 44 high bar
        // by 24 above and below.
        Icon(engine, track.Transform, "Star Icon", "star", RightMiddle, new Vector2(30f, 0f), 92f, Color.White);
    }

    private static void BuildSlider(GameEngine engine, Transform panel)
    {
        var sliderRect = Node(engine, panel, "Music Slider", TopRight, RightMiddle, new Vector2(-80f, -262f), new Vector2(480f, 40f));
        var background = new GameObject(engine, "Background", sliderRect.Transform).GetRectTransform();
        background.Stretch();
        background.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("pill");
            i.Color = ShowcasePalette.Track;
        });
        // The fill and the handle each get a stretched parent as large as the track, which gives
        // them the slider's full extent as their frame of reference.
        var fillArea = new GameObject(engine, "Fill Area", sliderRect.Transform).GetRectTransform();
        fillArea.Stretch();
        var fill = new GameObject(engine, "Fill", fillArea.Transform).GetRectTransform();
        fill.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("pill");
            i.Color = ShowcasePalette.Fill;
        });
        var handleArea = new GameObject(engine, "Handle Area", sliderRect.Transform).GetRectTransform();
        handleArea.Stretch();
        var handle = new GameObject(engine, "Handle", handleArea.Transform).GetRectTransform();
        // The height is an addition to the track's, not the final size: with vertical anchors
        // stretched over the 40 high track, 40 + 28 gives 68, equal to the width, and the circle
        // stays round.
        handle.SizeDelta = new Vector2(68f, 28f);
        var handleImage = handle.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("circle");
            i.Color = Color.White;
        });
        var ring = new GameObject(engine, "Handle Ring", handle.Transform).GetRectTransform();
        ring.Stretch();
        // On a stretched rectangle a negative size delta is an inset: 18 in total, so 9 on each
        // side, which leaves a white rim of the handle around the ring.
        ring.SizeDelta = new Vector2(-18f, -18f);
        ring.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("circle");
            i.Color = ShowcasePalette.Fill;
        });
        // No extra size beyond what the anchors span, so the fill does not reach past the value it
        // shows.
        fill.SizeDelta = Vector2.Zero;
        // Added last because it needs the finished fill, handle and handle image; the value is set
        // after the rectangles it has to place are connected.
        sliderRect.GameObject.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handleImage;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.Value = 0.65f;
        });
    }

    private static void BuildToggle(GameEngine engine, Transform panel)
    {
        var box = Card(engine, panel, "Vibration Toggle", TopRight, new Vector2(-80f, -324f), new Vector2(84f, 84f), "button");
        box.Color = ShowcasePalette.Track;
        // The icon is kept because the toggle takes it as the graphic that shows its state, while
        // the box beneath receives the pointer.
        var check = Icon(engine, box.Transform, "Checkmark", "check", Centre, Vector2.Zero, 62f, Color.White);
        box.GameObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.Graphic = check;
            t.IsOn = true;
        });
    }

    /// <summary>
    /// Makes a pill button in three layers: a darker copy 10 units lower, the face, and a caption
    /// in a box of the face's size. The button sits on the face, whose image is its target graphic,
    /// and is returned so that the caller can attach its click handler.
    /// </summary>
    private static Button TextButton(GameEngine engine, Transform parent, string name, string caption, Color color, Vector2 position, Vector2 size)
    {
        var shadow = Node(engine, parent, name + " Shadow", BottomCentre, BottomCentre, position + new Vector2(0f, -10f), size);
        shadow.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("pill");
            // Multiplying by the button's colour gives a darker shade of the same hue: Play's red
            // of 0.4 becomes about 0.31. Blue is reduced least, which cools the shade slightly.
            i.Color = color * new Color(0.78f, 0.78f, 0.84f);
            i.RaycastTarget = false;
        });
        var rect = Node(engine, parent, name, BottomCentre, BottomCentre, position, size);
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("pill");
            i.Color = color;
        });
        var text = Label(engine, rect.Transform, name + " Caption", caption, 60f, Color.White, TextAnchor.MiddleCenter, Centre, Vector2.Zero, size);
        text.OutlineColor = color * new Color(0.62f, 0.62f, 0.7f);
        text.OutlineWidth = 3f;
        text.RaycastTarget = false;
        return rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
    }

    /// <summary>A white card of a panel sprite with a soft shadow below it.</summary>
    private static Image Card(GameEngine engine, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite)
    {
        // With the pivot on the anchor, the position is the gap between the card's corner or edge
        // and the same one of its parent, so one call works for any corner.
        var pivot = anchor;
        var shadow = Node(engine, parent, name + " Shadow", anchor, pivot, position + new Vector2(0f, -10f), size);
        shadow.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(sprite);
            i.Color = ShowcasePalette.Shadow;
            // The shadow sticks out 10 units below the card, and must not take presses there.
            i.RaycastTarget = false;
        });
        var rect = Node(engine, parent, name, anchor, pivot, position, size);
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(sprite);
            i.Color = ShowcasePalette.Panel;
        });
    }

    /// <summary>
    /// Places a square sprite with its pivot on its anchor. It ignores raycasts, so an icon on a
    /// button or toggle does not block the graphic below it.
    /// </summary>
    private static Image Icon(GameEngine engine, Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color tint)
    {
        var rect = Node(engine, parent, name, anchor, anchor, position, new Vector2(size, size));
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(icon);
            i.Color = tint;
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// Without a pivot the box hangs from its anchor point; pass one to align by another point, as
    /// the panel's captions do to be centred on their row.
    /// </summary>
    private static UIText Label(GameEngine engine, Transform parent, string name, string content, float size, Color color, TextAnchor alignment,
        Vector2 anchor, Vector2 position, Vector2 box, Vector2? pivot = null)
    {
        var rect = Node(engine, parent, name, anchor, pivot ?? anchor, position, box);
        return rect.GameObject.AddComponent<UIText>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
    }

    private static RectTransform Node(GameEngine engine, Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(engine, name, parent).GetRectTransform();
        // Both anchors are the same point, so the size delta is the real size and does not follow
        // the parent's. A stretched rectangle needs Stretch instead.
        rect.SetAnchors(anchor, anchor, pivot);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
