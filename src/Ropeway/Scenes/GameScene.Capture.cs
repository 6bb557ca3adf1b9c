/*
 * Builds the creative capture tools from the content file, as one object tree with its own canvas.
 * The parts that others act on come first: the viewpoints, the effect point, the spawner, the
 * camera switcher, the pop-up and the row. Then the hotkey table and the director are configured
 * with those references, so that order must hold. Viewpoints become placed objects grouped by
 * level, and a single row of buttons is sized for the level that has the most of them. The row and
 * the joystick share one fade group, which the interface hotkey hides and shows, while the pop-up
 * stays outside it.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Settings;
using Ropeway.Tools;
using Ropeway.Widgets;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string CaptureToolsName = "CaptureTools";
    public const string CaptureViewpointRowName = "CaptureViewpointRow";
    public const string CaptureJoystickName = "CaptureJoystick";
    public const string FailPopupName = "FailPopup";

    // Under the transition cover: the tools are part of the game screen being recorded.
    private const int CaptureSortOrder = 45;
    private const float ViewpointButtonWidth = 210f;
    private const float ViewpointButtonGap = 14f;
    private static readonly Vector2 ViewpointRowSize = new(720f, 110f);
    private static readonly Color FailTop = Color.FromHex("#FF9E9E");
    private static readonly Color FailBottom = Color.FromHex("#E8487A");

    /// <summary>
    /// The creative capture tools, from content/Capture/capture.json: the camera switcher with every level's
    /// viewpoints, the hotkey table, the fake fail pop-up, the effect spawner, a row to pick the viewpoint and a
    /// joystick that flies the camera.
    /// </summary>
    private static void BuildCapture(GameEngine engine, GameContent content)
    {
        var capture = CaptureContentReader.Load(ResourceLoader.Of(engine).ContentRoot, content.LevelNames);
        var root = new GameObject(CaptureToolsName);
        var viewpoints = BuildCaptureViewpoints(root.Transform, capture);
        // One transform shared by two components: the spawner is configured with it here and the
        // director below, so both must be given this same object.
        var effectAt = new GameObject("CaptureEffectAt", root.Transform).Transform;
        var spawner = root.AddComponent<VfxSpawner>(s => s.Configure(effectAt, CaptureEffectTemplate(capture)));
        // The switcher starts with an empty camera list; the director gets it below together with
        // the viewpoints of all the levels.
        var switcher = root.AddComponent<CameraSwitcher>(s => s.Configure([], capture.PreviousKey, capture.NextKey, capture.DefaultKey));

        var canvas = new GameObject("CaptureCanvas", root.Transform);
        canvas.AddComponent<Canvas>(c => c.SortOrder = CaptureSortOrder);
        var popup = BuildFailPopup(canvas.Transform, capture);
        // The row and the joystick fade with the game's interface; the pop-up is part of the footage.
        var controlsLayer = Fill(canvas.Transform, "CaptureControls");
        var controls = controlsLayer.GameObject.AddComponent<FadeGroup>();
        // The row is built once for all levels, so it takes the largest viewpoint count. Levels
        // with 2, 5 and 3 viewpoints give 5, which makes six buttons with "Play"; with no levels
        // it stays 0 and only "Play" is built.
        var most = 0;
        foreach (var views in viewpoints.Values) most = Math.Max(most, views.Configs.Count);
        var (row, buttons) = BuildViewpointRow(controlsLayer.Transform, most);
        BuildCaptureJoystick(controlsLayer.Transform);

        root.AddComponent<CustomHotkeys>(h => h.Configure(Hotkeys(capture, switcher, popup, spawner, controls)));
        root.AddComponent<CaptureDirector>(d => d.Configure(switcher, effectAt, viewpoints, row, buttons));
        var flight = new GameObject("CaptureFlight", root.Transform).Transform;
        root.AddComponent<CaptureCameraFlight>(f => f.Configure(flight, capture.FlightSpeed));
    }

    /// <summary>
    /// Gives each level its camera configs, in the content's order, and the point where its effect
    /// appears. A config refers to a transform and not to coordinates, so each viewpoint needs an
    /// object of its own, which must live as long as the config is used.
    /// </summary>
    private static Dictionary<string, (IReadOnlyList<CameraSwitchConfig> Configs, Vector3 EffectAt)> BuildCaptureViewpoints(Transform root,
        CaptureContent capture)
    {
        var all = new GameObject("CaptureViewpoints", root).Transform;
        // Level names are matched exactly, case included, in the same way as
        // GameContent.IndexOfLevel compares them.
        var levels = new Dictionary<string, (IReadOnlyList<CameraSwitchConfig>, Vector3)>(StringComparer.Ordinal);
        foreach (var (levelName, views) in capture.Levels)
        {
            var group = new GameObject(levelName, all).Transform;
            var configs = new List<CameraSwitchConfig>();
            foreach (var view in views.Viewpoints)
            {
                var place = new GameObject(view.Name, group).Transform;
                // The content gives a point to look at, not an angle. A camera at (0, 10, -10)
                // looking at the origin faces along (0, -10, 10); the two points must differ, or
                // there is no direction to face.
                place.SetPositionAndRotation(view.Position, MathUtil.LookRotation(view.LookAt - view.Position));
                configs.Add(new CameraSwitchConfig
                {
                    Transform = place, Fov = view.Fov, Size = view.Size, Duration = view.Duration, Lerp = view.Lerp, Ease = view.Ease,
                });
            }
            levels[levelName] = (configs, views.EffectAt);
        }
        return levels;
    }

    /// <summary>
    /// Binds each hotkey of the content to a method of the tools built before it. The table keeps
    /// the content's order, and a key listed twice yields two entries.
    /// </summary>
    private static List<HotkeyToAction> Hotkeys(CaptureContent capture, CameraSwitcher switcher, FailPopup popup, VfxSpawner spawner,
        FadeGroup controls)
    {
        var table = new List<HotkeyToAction>();
        foreach (var hotkey in capture.Hotkeys)
        {
            // The last arm takes every name not listed above it, so an action added to the content
            // without its own arm here moves to the default camera instead of failing.
            Action action = hotkey.Action switch
            {
                "failPopup" => popup.PopUp,
                "spawnEffect" => () => spawner.Spawn(),
                // The game's interface and the capture controls go together, for clean footage.
                "switchInterface" => () =>
                {
                    // The interface and the controls each keep their own visibility, so they go
                    // together only while both start out shown. Without a UIManager just the
                    // controls switch.
                    UIManager.Instance?.SwitchUIVisibility();
                    // Flips between 1 and 0; a value in between would be mirrored, 0.3 becoming
                    // 0.7, and never reach either end.
                    controls.Alpha = 1f - controls.Alpha;
                    // Follows the new alpha, so the hidden row and joystick do not take touches
                    // meant for the board.
                    controls.BlocksPointer = controls.Alpha > 0f;
                },
                "nextCamera" => switcher.NextCamera,
                "previousCamera" => switcher.PreviousCamera,
                _ => switcher.DefaultCamera,
            };
            table.Add(new HotkeyToAction(hotkey.Key, action, hotkey.Action));
        }
        return table;
    }

    /// <summary>A burst of warm sparks that rises and falls back, gone by itself when it has played.</summary>
    private static ObjectTemplate CaptureEffectTemplate(CaptureContent capture) => new("CaptureSparkles", root =>
    {
        // A quarter turn about X makes the emitter's Z axis vertical.
        root.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        new ConeParticles
        {
            // The burst equals the particle limit, so all sparks leave at once. Each lives 60 to
            // 100 percent of the effect's lifetime: 1.2 to 2 seconds for a lifetime of 2. A spark
            // going straight up at speed 6 against a pull of 7 turns back after about 0.86
            // seconds, so a much shorter lifetime would show no fall.
            Duration = capture.EffectLifetime,
            BurstCount = capture.EffectSparks,
            MaxParticles = capture.EffectSparks,
            Lifetime = new ValueRange(capture.EffectLifetime * 0.6f, capture.EffectLifetime),
            Speed = new ValueRange(3f, 6f),
            Size = new ValueRange(0.1f, 0.22f),
            StartColor = Color.FromHex("#FFD35C"),
            SecondStartColor = Color.FromHex("#FF7FB0"),
            Gravity = new Vector3(0f, -7f, 0f),
            ShapeRadius = 0.4f,
            ShapeAngle = 30f,
            DestroyObjectWhenFinished = true,
        }.AddTo(root);
    });

    /// <summary>The fake fail pop-up: a gradient card that pops in, stays and shrinks away, played by its two clips.</summary>
    private static FailPopup BuildFailPopup(Transform canvas, CaptureContent capture)
    {
        var layer = Fill(canvas, FailPopupName);
        // Both clips below find this node by the name "Card", relative to the layer that holds the
        // player; renaming it means changing their paths too.
        var card = Node(layer.Transform, "Card", Centre, new Vector2(0f, 120f), new Vector2(820f, 420f));
        card.GameObject.AddComponent<GradientGraphic>(g =>
        {
            g.sprite = GradientPanelSprite;
            g.topLeftColor = FailTop;
            g.topRightColor = FailTop;
            g.bottomLeftColor = FailBottom;
            g.bottomRightColor = UiBuilder.Darker(FailBottom);
            g.gradientSmoothness = 4;
            // The card lies over the game while it is being played and must let touches through.
            g.RaycastTarget = false;
        });
        // With the pivot on the top edge, the offset is the gap to the card's top: the 130 high
        // cross spans 40 to 170 from the top. The caption, hung by its bottom edge, spans 210 to
        // 360 of the card's 420, so the two stay apart.
        Icon(card.Transform, "Cross", "cross", TopCentre, new Vector2(0f, -40f), 130f).RectTransform.Pivot = TopCentre;
        Title(card.Transform, "Caption", capture.FailPopupCaption, 84f, Color.White, UiBuilder.Darker(FailBottom), 6f, BottomCentre,
            new Vector2(0f, 60f), new Vector2(780f, 150f)).RectTransform.Pivot = BottomCentre;
        layer.GameObject.AddComponent<ClipPlayer>(p =>
        {
            p.PlayAutomatically = false;
            // The card is switched on at scale zero, so it does not flash at full size before
            // growing to 1.08 and settling at 1.
            p.AddClip(new AnimationClip.Builder("FailPopup@Show")
                .Active("Card", (0f, true))
                .LocalScale("Card", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(1.08f)), (0.35f, Vector3.One))
                .Length(0.35f)
                .Build());
            // The card is switched off only at 0.25 seconds, when its scale has reached zero;
            // earlier would cut the shrinking short. Show switches it on again.
            p.AddClip(new AnimationClip.Builder("FailPopup@Hide")
                .LocalScale("Card", KeyInterpolation.Smooth, (0f, Vector3.One), (0.25f, Vector3.Zero))
                .Active("Card", (0f, true), (0.25f, false))
                .Length(0.25f)
                .Build());
        });
        // The shake and the sound are the lose screen's own settings, so a change to them also
        // changes the fake pop-up. The caption and the time it stays come from the capture
        // content.
        var juice = SettingsFacade.Instance.JuiceSettings.LoseScreen;
        return layer.GameObject.AddComponent<FailPopup>(f => f.Configure(juice.CameraShake, juice.DefeatSound, card.GameObject, capture.FailPopupTimeToLive));
    }

    /// <summary>
    /// The row that picks the viewpoint, under the HUD's goals and level indicator: "Play" (the play framing) and one button per
    /// viewpoint, scrolling sideways when they do not fit.
    /// </summary>
    private static (SelectionGroupScrollRect Row, List<SelectionButton> Buttons) BuildViewpointRow(Transform canvas, int viewpoints)
    {
        var row = Node(canvas, CaptureViewpointRowName, TopCentre, new Vector2(0f, -530f), ViewpointRowSize, TopCentre);
        row.GameObject.AddComponent<GradientGraphic>(g =>
        {
            g.sprite = GradientPanelSprite;
            g.topLeftColor = new Color(1f, 1f, 1f, 0.85f);
            g.topRightColor = new Color(0.9f, 0.94f, 1f, 0.85f);
            g.bottomLeftColor = new Color(0.93f, 0.9f, 1f, 0.85f);
            g.bottomRightColor = new Color(0.85f, 0.9f, 1f, 0.85f);
            g.gradientSmoothness = 2;
        });
        // One more than the viewpoints, for "Play" at index 0; viewpoint n is therefore button n.
        var count = viewpoints + 1;
        // There is a gap before, between and after the buttons. Three buttons take 3 * 210 + 4 *
        // 14 = 686 and fit the row's 720; four take 910 and do not.
        var width = count * ViewpointButtonWidth + (count + 1) * ViewpointButtonGap;
        // Stretched over the row and sticking out to the right by what does not fit; the row scrolls it.
        var content = Fill(row.Transform, "Content");
        // Four buttons stick out by 910 - 720 = 190; when they fit, the zero keeps the content
        // exactly as wide as the row instead of narrower.
        content.OffsetMax = new Vector2(MathF.Max(0f, width - ViewpointRowSize.X), 0f);
        // Invisible, but it gives the content a graphic across the gaps between the buttons as
        // well.
        content.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        var scroll = row.GameObject.AddComponent<SelectionGroupScrollRect>(s =>
        {
            s.content = content;
            s.viewport = row;
            s.scrollThreshold = 24f;
        });
        var buttons = new List<SelectionButton>();
        for (var i = 0; i < count; i++)
        {
            var caption = i == 0 ? "Play" : $"View {i}";
            // The button's centre, measured from the content's left edge: 119 for the first, 343
            // for the second. The fourth is at 791 and ends at 896, which leaves the closing gap
            // of 14 within the width of 910.
            var x = ViewpointButtonGap + i * (ViewpointButtonWidth + ViewpointButtonGap) + ViewpointButtonWidth * 0.5f;
            var node = Node(content.Transform, $"Viewpoint {i}", LeftMiddle, new Vector2(x, 0f), new Vector2(ViewpointButtonWidth, 78f), Centre);
            var face = Shape(node, "button", i == 0 ? ScenePalette.Play : ScenePalette.Restart, raycastTarget: true);
            Label(node.Transform, "Caption", caption, 38f, Color.White, Centre, Vector2.Zero, new Vector2(ViewpointButtonWidth, 78f));
            node.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
            // A for loop has one variable for all its passes, so the lambda captures a copy that
            // keeps this button's own number.
            var index = i;
            buttons.Add(node.GameObject.AddComponent<SelectionButton>(b => b.Configure(null, scroll, index)));
        }
        return (scroll, buttons);
    }

    /// <summary>The joystick at the left edge that flies the capture camera; it waits at half opacity.</summary>
    private static void BuildCaptureJoystick(Transform canvas)
    {
        // Anchor and pivot are both the bottom left corner, so the area spans 0 to 380 across and
        // 330 to 850 up from the canvas corner.
        var area = Node(canvas, CaptureJoystickName, new Vector2(0f, 0f), new Vector2(0f, 330f), new Vector2(380f, 520f), Vector2.Zero);
        // Invisible; it makes the whole area a graphic, larger than the circle drawn in it.
        area.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        var background = Node(area.Transform, "Background", new Vector2(0f, 0f), new Vector2(190f, 200f), new Vector2(240f), Centre);
        Shape(background, "circle", new Color(1f, 1f, 1f, 1f));
        // A child of the background, so its position is an offset from the circle's centre and it
        // moves along with the circle.
        var handle = Node(background.Transform, "Handle", Centre, Vector2.Zero, new Vector2(110f));
        Shape(handle, "circle", ScenePalette.InkSoft);
        var joystick = area.GameObject.AddComponent<FloatingJoystick>(j =>
        {
            j.Background = background;
            j.Handle = handle;
            j.DeadZone = 0.08f;
        });
        area.GameObject.AddComponent<UIControls>(c => c.Configure(joystick));
    }
}
