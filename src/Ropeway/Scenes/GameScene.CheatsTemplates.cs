/*
 * Describes, as object templates, the pieces a cheats window is put together from: a page, a tab
 * selector, two layout containers and the controls that go into them. CheatsTemplates bundles the
 * layouts and controls into one EzCheatsTemplates, while the page and the selector come from
 * methods of their own. The controls start with Sized for a common size, and those with text get
 * it from CheatsCaption. Inside a template the shapes and texts are made first and the component
 * that drives them last, because it is handed references to them.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Tools;
using Ropeway.Widgets;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

// The control templates of the cheats window: pages, selectors and one template per control kind.
public static partial class GameScene
{
    /// <summary>
    /// Face colour shared by the input field, the toggle and the dropdown, so a change here
    /// recolours all three.
    /// </summary>
    private static readonly Color CheatsControl = Color.FromHex("#EEF0FA");
    private static readonly Color CheatsSelectorActive = ScenePalette.Restart;
    /// <summary>
    /// Also colours the slider's track, so changing it affects more than the tab selectors.
    /// </summary>
    private static readonly Color CheatsSelectorInactive = Color.FromHex("#D5D8E8");

    /// <summary>
    /// The rounded panel as a sliced sprite for gradient graphics: the renderer's panel disc, 256 pixels across,
    /// with a border of half of it, so 128 pixels make the panel's 44-unit corner.
    /// </summary>
    internal static readonly Sprite GradientPanelSprite = new("panel")
    {
        PixelSize = new Vector2(256f), Border = new Vector4(128f), PixelsPerUnit = 100f * 128f / 44f,
    };

    /// <summary>A page filling the tabs area; its controls stack in a column.</summary>
    private static ObjectTemplate CheatsPageTemplate() => new("CheatsTab", root =>
    {
        root.GetRectTransform().Stretch();
        var container = Fill(root.Transform, "Container");
        container.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.Padding = new Padding(20f, 20f, 12f, 12f);
            l.Spacing = 12f;
            l.ControlChildWidth = true;
            l.ChildForceExpandWidth = true;
        });
        // The tab is given the container rather than the root, because the layout group sits on
        // the container and stacks only that object's children.
        root.AddComponent<EzCheatsTab>(t => t.Configure(container.Transform));
    });

    private static ObjectTemplate CheatsSelectorTemplate() => new("CheatsTabSelector", root =>
    {
        // The caption below repeats this size, so change both together or the text area no longer
        // matches the button.
        root.GetRectTransform().SizeDelta = new Vector2(220f, 70f);
        var bg = Shape(root.GetRectTransform(), "button", CheatsSelectorInactive, raycastTarget: true);
        var text = Label(root.Transform, "Caption", string.Empty, CheatsFontSize, ScenePalette.Ink, Centre, Vector2.Zero, new Vector2(220f, 70f));
        var button = root.AddComponent<Button>(b => b.TargetGraphic = bg);
        // The selector shares its background with the button's target graphic. The active colour
        // goes before the inactive one; both have the same type, so a swap would still compile.
        root.AddComponent<EzCheatsTabSelectorButton>(s => s.Configure(bg, text, button, CheatsSelectorActive, CheatsSelectorInactive));
    });

    private static EzCheatsTemplates CheatsTemplates() => new(
        YLayout: new ObjectTemplate("CheatsColumn", root =>
        {
            // The width is left at zero because a page's layout group controls and expands the
            // width of its children. The height starts at two rows.
            root.GetRectTransform().SizeDelta = new Vector2(0f, CheatsRowHeight * 2f);
            root.AddComponent<VerticalLayoutGroup>(l =>
            {
                l.Spacing = 12f;
                l.ControlChildWidth = true;
                l.ChildForceExpandWidth = true;
            });
        }),
        XLayout: new ObjectTemplate("CheatsRow", root =>
        {
            root.GetRectTransform().SizeDelta = new Vector2(0f, CheatsRowHeight);
            root.AddComponent<HorizontalLayoutGroup>(l =>
            {
                l.Spacing = 14f;
                l.ControlChildWidth = true;
                // Unlike the column, the row also controls and expands heights, so its children
                // fill the row.
                l.ControlChildHeight = true;
                l.ChildForceExpandWidth = true;
                l.ChildForceExpandHeight = true;
            });
        }),
        Button: new ObjectTemplate("CheatsButton", root =>
        {
            var rect = Sized(root);
            var face = Shape(rect, "button", ScenePalette.Restart, raycastTarget: true);
            CheatsCaption(root.Transform, Color.White, TextAnchor.MiddleCenter, 0f);
            root.AddComponent<Button>(b => b.TargetGraphic = face).ApplyBasicAttributes(playHaptic: false, pulseAmplitude: 0.06f, pulseDuration: 0.2f);
        }),
        Label: new ObjectTemplate("CheatsLabel", root =>
        {
            // No face is drawn and the caption ignores raycasts, so nothing in this template asks
            // for the pointer.
            Sized(root);
            CheatsCaption(root.Transform, ScenePalette.InkSoft, TextAnchor.MiddleLeft, 12f);
        }),
        InputField: new ObjectTemplate("CheatsInputField", root =>
        {
            var rect = Sized(root);
            var face = Shape(rect, "rounded", CheatsControl, raycastTarget: true);
            var text = CheatsCaption(root.Transform, ScenePalette.Ink, TextAnchor.MiddleLeft, 20f);
            // Uses the same inset and alignment as the typed text, so the two start at the same
            // spot. Both objects are named "Caption", so tell them apart by reference, not by
            // name.
            var placeholder = CheatsCaption(root.Transform, ScenePalette.InkSoft, TextAnchor.MiddleLeft, 20f);
            placeholder.Content = "...";
            root.AddComponent<InputField>(f =>
            {
                f.TargetGraphic = face;
                f.TextComponent = text;
                f.Placeholder = placeholder;
            });
        }),
        Toggle: new ObjectTemplate("CheatsToggle", root =>
        {
            var rect = Sized(root);
            var face = Shape(rect, "rounded", CheatsControl, raycastTarget: true);
            // The side follows the row height, leaving 10 units free above and below the box.
            var box = Node(root.Transform, "Box", LeftMiddle, new Vector2(14f, 0f), new Vector2(CheatsRowHeight - 20f));
            Shape(box, "rounded", Color.White);
            var check = Shape(Fill(box.Transform, "Check", -6f), "check", Color.White);
            // The inset grows with the row height just as the box does, which keeps the text to
            // the right of the box.
            var caption = CheatsCaption(root.Transform, ScenePalette.Ink, TextAnchor.MiddleLeft, CheatsRowHeight + 6f);
            caption.Content = string.Empty;
            root.AddComponent<Toggle>(t =>
            {
                t.TargetGraphic = face;
                t.Graphic = check;
            });
        }),
        Slider: new ObjectTemplate("CheatsSlider", root =>
        {
            var rect = Sized(root);
            var track = Node(root.Transform, "Track", LeftMiddle, Vector2.Zero, new Vector2(0f, 18f));
            track.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f));
            // With the anchors spread across the control's width, a negative width is a margin: 20
            // units at each end, so a 240-unit control gets a 200-unit track.
            track.SizeDelta = new Vector2(-40f, 18f);
            Shape(track, "pill", CheatsSelectorInactive, raycastTarget: true);
            var fill = Fill(track.Transform, "Fill");
            Shape(fill, "pill", ScenePalette.Restart);
            var handle = Node(track.Transform, "Handle", LeftMiddle, Vector2.Zero, new Vector2(48f));
            Shape(handle, "circle", Color.White);
            root.AddComponent<Slider>(s =>
            {
                s.FillRect = fill;
                s.HandleRect = handle;
            });
            _ = rect;
        }),
        Dropdown: new ObjectTemplate("CheatsDropdown", root =>
        {
            var rect = Sized(root);
            var face = Shape(rect, "rounded", CheatsControl, raycastTarget: true);
            var caption = CheatsCaption(root.Transform, ScenePalette.Ink, TextAnchor.MiddleLeft, 20f);
            // With its pivot on the right edge, the 44-unit arrow covers the span from 56 to 12
            // units short of the control's right side.
            Icon(root.Transform, "Arrow", "arrow", RightMiddle, new Vector2(-12f, 0f), 44f).RectTransform.Pivot = RightMiddle;
            root.AddComponent<Dropdown>(d =>
            {
                d.TargetGraphic = face;
                d.CaptionText = caption;
                d.ItemHeight = CheatsRowHeight;
                d.ItemFontSize = CheatsFontSize;
                d.ItemColor = Color.White;
                d.ItemTextColor = ScenePalette.Ink;
            });
        }));

    /// <summary>
    /// Gives a control its starting size and returns the rect so that a face can be drawn on it; a
    /// layout group that controls child sizes overrides the 240 width.
    /// </summary>
    private static RectTransform Sized(GameObject root)
    {
        var rect = root.GetRectTransform();
        rect.SizeDelta = new Vector2(240f, CheatsRowHeight);
        return rect;
    }

    /// <summary>A caption filling its control, inset by <paramref name="left"/> from the left edge.</summary>
    private static Text CheatsCaption(Transform parent, Color color, TextAnchor alignment, float left)
    {
        var box = Fill(parent, "Caption");
        box.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f));
        // The size and the offset work as a pair. The offset comes to half of left, so the text
        // runs from left + 6 to 6 units short of the right edge. For left = 20 in a 240-unit
        // control the width is 208 and the shift 10, a span from 26 to 234. With left = 0 the
        // margins are equal, which keeps the button's caption centred.
        box.SizeDelta = new Vector2(-left - 12f, 0f);
        box.AnchoredPosition = new Vector2((left - 12f) * 0.5f + 6f, 0f);
        return box.GameObject.AddComponent<Text>(t =>
        {
            t.Content = string.Empty;
            t.FontSize = CheatsFontSize;
            t.Color = color;
            t.Alignment = alignment;
            // Lets a press on the text reach the control's face beneath it.
            t.RaycastTarget = false;
        });
    }
}
