using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI;
using Ropeway.UI.Settings;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string SettingsButtonName = "SettingsButton";
    public const string SettingsWindowName = "SettingsWindow";
    public const string SoundToggleName = "SoundToggle";
    public const string HapticToggleName = "HapticToggle";

    private static readonly Vector2 RoundButtonSize = new(128f);
    private static readonly Vector2 ToggleSize = new(230f, 112f);

    /// <summary>A settings button: a round white button with the gear; it opens the settings window.</summary>
    private static TweenAnimatedUIElement BuildSettingsButton(Transform canvas, string holderName, Vector2 anchor, Vector2 position, Vector2 slide)
    {
        var holder = Node(canvas, holderName, anchor, position, RoundButtonSize);
        var button = RoundButton(holder.Transform, SettingsButtonName, "gear", ScenePalette.Panel);
        button.Click += static () => PauseController.Instance?.OpenSettings();
        var panel = holder.GameObject.AddComponent<TweenAnimatedUIElement>();
        PanelAnimations.FadeAndSlide(panel, slide);
        return panel;
    }

    /// <summary>
    /// The settings window over everything but the cover: a dim that takes the pointer, a card with its ribbon, the
    /// sound and vibration switches and the close button.
    /// </summary>
    private static SettingsWindow BuildSettingsWindow(Transform canvas)
    {
        var window = Fill(canvas, SettingsWindowName, active: false);
        window.GameObject.AddComponent<FadeGroup>();
        Shape(WindowWide(window.Transform, "Dim", 40f), "panel", ScenePalette.Dim, raycastTarget: true);
        var card = PopupCard(window.Transform, "Settings", ScenePalette.Restart, new Vector2(840f, 600f));
        var sound = SwitchRow(card.Transform, SoundToggleName, "Sound", "sound_on", "sound_off", new Vector2(0f, 50f));
        var haptic = SwitchRow(card.Transform, HapticToggleName, "Vibration", "vibration", null, new Vector2(0f, -130f));
        var close = RoundButton(Node(card.Transform, "CloseHolder", TopRight, new Vector2(30f, 30f), RoundButtonSize, Centre).Transform,
            SettingsWindow.SettingsCloseButtonName, "cross", ScenePalette.Lose);
        close.Click += static () => PauseController.Instance?.CloseSettings();
        var panel = window.GameObject.AddComponent<SettingsWindow>(w => w.Configure(haptic, sound));
        PanelAnimations.FadeAndPop(panel, 0.9f);
        return panel;
    }

    /// <summary>The white card of a pop-up with its ribbon across the top edge.</summary>
    private static RectTransform PopupCard(Transform window, string ribbonText, Color ribbonColor, Vector2 size)
    {
        var card = Node(window, "Card", Centre, new Vector2(0f, 40f), size);
        CardOn(card, "panel", ScenePalette.Panel);
        var ribbon = Card(card.Transform, "Ribbon", "pill", ribbonColor, TopCentre, new Vector2(0f, 20f), new Vector2(600f, 150f), Centre);
        Title(ribbon.Transform, "Caption", ribbonText, 74f, Color.White, Darker(ribbonColor), 5f, Centre, Vector2.Zero, new Vector2(580f, 130f));
        return card;
    }

    /// <summary>One row of a switch: a round badge with the icon, the caption and the switch at the right.</summary>
    private static SettingsWindowToggle SwitchRow(Transform card, string toggleName, string caption, string onIcon, string? offIcon, Vector2 position)
    {
        var row = Node(card, caption + " Row", Centre, position, new Vector2(720f, 150f));
        Shape(Fill(row.Transform, "Back"), "pill", ScenePalette.PanelTint);
        var badge = Node(row.Transform, "Badge", LeftMiddle, new Vector2(20f, 0f), new Vector2(112f));
        Shape(badge, "circle", ScenePalette.Restart);
        Icon(badge.Transform, "Icon", onIcon, Centre, Vector2.Zero, 78f);
        Label(row.Transform, "Caption", caption, 60f, ScenePalette.Ink, LeftMiddle, new Vector2(150f, 0f), new Vector2(300f, 100f), TextAnchor.MiddleLeft);
        return Toggle(row.Transform, toggleName, RightMiddle, new Vector2(-22f, 0f), offIcon is null ? null : (onIcon, offIcon));
    }

    /// <summary>
    /// A switch: a pill (green when on, grey when off) with a white knob at the right when on and at the left when
    /// off; with <paramref name="icons"/> the knob carries the on or off icon.
    /// </summary>
    private static SettingsWindowToggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 position, (string On, string Off)? icons)
    {
        var root = Node(parent, name, anchor, position, ToggleSize);
        var back = Shape(Fill(root.Transform, "Back"), "pill", ScenePalette.Play, raycastTarget: true);
        var knobSize = ToggleSize.Y - 18f;
        // The white icons take the soft ink on the white knob; the tick keeps its green, the cross takes the off grey.
        var on = icons is { } withIcons
            ? Knob(root.Transform, "KnobOn", RightMiddle, new Vector2(-9f, 0f), knobSize, withIcons.On, ScenePalette.InkSoft)
            : Knob(root.Transform, "KnobOn", RightMiddle, new Vector2(-9f, 0f), knobSize, "check", Color.White);
        var off = icons is { } offIcons
            ? Knob(root.Transform, "KnobOff", LeftMiddle, new Vector2(9f, 0f), knobSize, offIcons.Off, ScenePalette.InkSoft)
            : Knob(root.Transform, "KnobOff", LeftMiddle, new Vector2(9f, 0f), knobSize, "cross", Darker(ScenePalette.ToggleOff));
        // No state tint: the back shows the switch's own colours, the press shows in its scale.
        var button = root.GameObject.AddComponent<Button>();
        return root.GameObject.AddComponent<SettingsWindowToggle>(t => t.Configure(button, back, ScenePalette.Play, ScenePalette.ToggleOff, on, off));
    }

    // The knob is the image the switch shows or hides, with its mark as a child.
    private static Image Knob(Transform toggle, string name, Vector2 anchor, Vector2 position, float size, string mark, Color markTint)
    {
        var knob = Node(toggle, name, anchor, position, new Vector2(size));
        var face = Shape(knob, "circle", Color.White);
        Icon(knob.Transform, "Mark", mark, Centre, Vector2.Zero, size * 0.62f).Color = markTint;
        return face;
    }

    /// <summary>A round button with an icon; its object takes the pointer and carries the name.</summary>
    private static Button RoundButton(Transform parent, string name, string icon, Color color)
    {
        var root = Fill(parent, name);
        var visual = Fill(root.Transform, "Visual");
        var face = CardOn(visual, "circle", color);
        face.RaycastTarget = true;
        Icon(visual.Transform, "Icon", icon, Centre, Vector2.Zero, RoundButtonSize.X * 0.6f);
        // No state tint: the press shows in the button's scale.
        return root.GameObject.AddComponent<Button>();
    }
}
