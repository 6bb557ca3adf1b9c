/*
 * Builds the start screen's trophy strip, level title and upgrade card and gathers them with the
 * settings and pause panels into one MetaScreens; two further steps place the landmarks and dress
 * the buttons. BuildMetaScreens drives the build, and its calls add children to the canvas one
 * after another, which also sets what draws over what. The upgrade card is not handed the
 * landmarks or the fly-in: it reaches them through their static Instance when an upgrade happens.
 * DressButtons searches the canvas for buttons, so it has to run once they exist.
 */
using System.Numerics;
using Ropeway.Audio;
using Ropeway.UI.Boosters;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Presentation;
using Ropeway.Presentation.Map;
using Ropeway.Settings;
using Ropeway.UI;
using Ropeway.UI.Buttons;
using Ropeway.UI.Goals;
using Ropeway.UI.Meta;
using Ropeway.UI.Settings;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Takes its value from the constant that names the card in BuildUpgrade, so a search by either
    /// name finds the same object.
    /// </summary>
    public const string UpgradeButtonName = UIUpgrade.UpgradeButtonName;

    /// <summary>
    /// Counts the plain points without the trophy, so the strip has 4 + 1 stops. The widths and
    /// positions in BuildTrophyRoad derive from it.
    /// </summary>
    private const int TrophyRoadPoints = 4;

    private static readonly Vector2 UpgradeCardSize = new(290f, 440f);

    /// <summary>
    /// The four configurations overlap in time. Started together, the old point's current mark
    /// leaves from 0.25 s to 0.55 s, its complete mark arrives from 0.4 s to 0.75 s, the new
    /// point's next mark leaves from 0.55 s to 0.8 s and its current mark arrives from 0.7 s to 1.1
    /// s. Changing one delay shifts it against the others.
    /// </summary>
    private static readonly FadeWithScaleConfiguration PreviousPointCurrentFadeOut = new()
    {
        Delay = 0.25f, Duration = 0.3f, FromAlpha = 1f, ToAlpha = 0f, FromScale = Vector3.One, ToScale = new Vector3(0.6f), Ease = Ease.InQuad,
    };

    /// <summary>
    /// OutBack runs past its end value before settling, so the mark swells a little above full size
    /// as it lands.
    /// </summary>
    private static readonly FadeWithScaleConfiguration PreviousPointCompleteFadeIn = new()
    {
        Delay = 0.4f, Duration = 0.35f, FromAlpha = 0f, ToAlpha = 1f, FromScale = new Vector3(0.4f), ToScale = Vector3.One, Ease = Ease.OutBack,
    };

    private static readonly FadeWithScaleConfiguration CurrentPointNextFadeOut = new()
    {
        Delay = 0.55f, Duration = 0.25f, FromAlpha = 1f, ToAlpha = 0f, FromScale = Vector3.One, ToScale = new Vector3(0.7f), Ease = Ease.InQuad,
    };

    private static readonly FadeWithScaleConfiguration CurrentPointCurrentFadeIn = new()
    {
        Delay = 0.7f, Duration = 0.4f, FromAlpha = 0f, ToAlpha = 1f, FromScale = new Vector3(0.3f), ToScale = Vector3.One, Ease = Ease.OutBack,
    };

    /// <summary>
    /// The panels between the levels and over play that are built here: the start screen's settings button, trophy
    /// strip, level title and upgrade card (with its progress bar and fly-in text); the play HUD's pause and settings
    /// buttons, level label and goals; and over all of them the settings window and the pause panel.
    /// </summary>
    private static MetaScreens BuildMetaScreens(Transform canvas)
    {
        // Later children draw over earlier ones, so a new panel belongs before the settings window
        // and the pause panel, or it would show on top of them.
        var startSettings = BuildSettingsButton(canvas, "StartSettingsHolder", TopRight, new Vector2(-40f, -52f), new Vector2(0f, 200f));
        var trophyRoad = BuildTrophyRoad(canvas);
        var title = BuildLevelTitle(canvas);
        var (upgrade, progress, flyText) = BuildUpgrade(canvas);
        var pause = BuildPauseButton(canvas);
        // Shares its anchor with the pause button at x = 40; that button is 128 wide, so 184
        // leaves a gap of 16 between the two.
        var playSettings = BuildSettingsButton(canvas, "PlaySettingsHolder", TopLeft, new Vector2(184f, -52f), HudSlide);
        var indicator = BuildLevelIndicator(canvas);
        var goals = BuildGoals(canvas);
        var settingsWindow = BuildSettingsWindow(canvas);
        var pausePanel = BuildPausePanel(canvas);
        // The two arrays are the panels that belong to the start screen and to play; the two
        // windows stay apart and typed, because the pause controller is configured with them.
        return new MetaScreens(
            [startSettings, trophyRoad, title, upgrade, progress, flyText],
            [pause, playSettings, indicator, goals],
            settingsWindow,
            pausePanel);
    }

    /// <summary>The landmarks the upgrade builds, beside the road in the start screen's view (the camera rig's glide).</summary>
    private static void BuildLandmarks(CameraController cameraController)
    {
        // Needs a living RoadController, as the landmarks hang under its transform. Without one
        // nothing is built and no error is raised.
        if (RoadController.Instance is not { } road) return;
        // Passes the same UpgradeSteps that PricesOf reads, so landmarks and prices follow one
        // order.
        MapLandmarks.Build(road.Transform, cameraController.Transform, SettingsFacade.Instance.MetaSettings.UpgradeSteps);
    }

    /// <summary>
    /// Gives every button of the interface its tactile press: a <see cref="CustomizableButton"/> and a
    /// <see cref="ButtonScaler"/> with the tap sound. The booster buttons play their own sounds on click, so
    /// theirs presses are silent.
    /// </summary>
    private static void DressButtons(GameObject canvas)
    {
        var tap = SettingsFacade.Instance.JuiceSettings.InteractionSounds.ButtonTapSound;
        // Inactive objects are included because the settings window and the pause panel are built
        // switched off; their buttons would otherwise miss the press.
        foreach (var button in canvas.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var target = button.GameObject;
            // A button that already has a scaler is left alone, so a second pass adds nothing
            // twice.
            if (target.GetComponent<ButtonScaler>() is not null) continue;
            // Looks up the hierarchy, so a Button placed on a child of a booster button counts as
            // a booster's too.
            var soundOfItsOwn = target.GetComponentInParent<UIBoosterButton>() is not null;
            target.AddComponent<CustomizableButton>();
            target.AddComponent<ButtonScaler>(s => s.TapSoundProfile = soundOfItsOwn ? null : tap);
        }
    }

    /// <summary>The strip of trophy-road points under the tagline: four points and the trophy on a track.</summary>
    private static UITrophyRoad BuildTrophyRoad(Transform canvas)
    {
        // With a spacing of 170 the track is 680 wide, from -340 to 340. The points stand at -340,
        // -170, 0 and 170 and the trophy at 340, so the first point and the trophy sit on the
        // track's ends. The strip is 120 wider to leave room for the marks there.
        const float spacing = 170f;
        var strip = Node(canvas, "TrophyRoad", TopCentre, new Vector2(0f, -650f), new Vector2(spacing * TrophyRoadPoints + 120f, 130f), Centre);
        var track = Node(strip.Transform, "Track", Centre, Vector2.Zero, new Vector2(spacing * TrophyRoadPoints, 22f));
        CardOn(track, "pill", ScenePalette.Panel);
        var points = new List<UITrophyRoad.RoadLevelState>(TrophyRoadPoints);
        for (var i = 0; i < TrophyRoadPoints; i++)
            points.Add(TrophyPoint(strip.Transform, $"Point {i + 1}", new Vector2((i - TrophyRoadPoints * 0.5f) * spacing, 0f), 84f, null));
        var trophy = TrophyPoint(strip.Transform, "Trophy", new Vector2(TrophyRoadPoints * 0.5f * spacing, 0f), 112f, "trophy");
        // The four fade configurations have one type, so a swapped pair would still compile; keep
        // their order in step with Configure.
        var panel = strip.GameObject.AddComponent<UITrophyRoad>(r => r.Configure(points, trophy, PreviousPointCurrentFadeOut,
            PreviousPointCompleteFadeIn, CurrentPointNextFadeOut, CurrentPointCurrentFadeIn));
        PanelAnimations.FadeAndPop(panel, 0.9f, 0.1f);
        return panel;
    }

    // One point: three marks stacked, "complete" (green with a tick), "current" (a gold ring with a star) and "next" (soft grey).
    private static UITrophyRoad.RoadLevelState TrophyPoint(Transform strip, string name, Vector2 position, float size, string? icon)
    {
        // The node is 40 larger than the mark size, while the largest mark, the current one, is 24
        // larger: for size 84 that is 108 inside 124.
        var point = Node(strip, name, Centre, position, new Vector2(size + 40f));
        var next = Mark(point.Transform, "Next", size * 0.8f, ScenePalette.ToggleOff, icon);
        // Without an icon of its own, a point falls back to the tick here and the star below,
        // while its next mark stays a bare ring. The trophy passes its icon, so its three marks
        // differ in colour and size but not in symbol.
        var complete = Mark(point.Transform, "Complete", size, ScenePalette.Play, icon ?? "check");
        var current = Mark(point.Transform, "Current", size + 24f, ScenePalette.Progress, icon ?? "star");
        // The order here is complete, current, next, not the order of creation. All three are
        // FadeGroups, so the compiler would not notice a mix-up.
        return new UITrophyRoad.RoadLevelState(complete, current, next);
    }

    /// <summary>
    /// Builds one coloured disc with a white inner disc, so the colour shows as a rim, and returns
    /// the group that fades the whole mark.
    /// </summary>
    private static FadeGroup Mark(Transform point, string name, float size, Color color, string? icon)
    {
        var mark = Node(point, name, Centre, Vector2.Zero, new Vector2(size));
        // Starts invisible, so the three stacked marks do not show through each other before a
        // state is applied.
        var group = mark.GameObject.AddComponent<FadeGroup>(g => g.Alpha = 0f);
        CardOn(mark, "circle", color);
        var ring = Node(mark.Transform, "Ring", Centre, Vector2.Zero, new Vector2(size * 0.74f));
        Shape(ring, "circle", Color.White);
        if (icon is not null) Icon(mark.Transform, "Icon", icon, Centre, Vector2.Zero, size * 0.56f);
        return group;
    }

    /// <summary>The level title at the bottom of the start screen: a pill naming the coming level, coloured for bonus and boss levels.</summary>
    private static UILevelTitle BuildLevelTitle(Transform canvas)
    {
        var holder = Node(canvas, "LevelTitle", BottomCentre, new Vector2(0f, 500f), new Vector2(520f, 124f));
        var back = CardOn(holder, "pill", ScenePalette.Panel);
        var text = Label(holder.Transform, "Title", "Level 1", 68f, ScenePalette.Ink, Centre, Vector2.Zero, new Vector2(500f, 112f));
        // Each pair is text colour, then pill colour, in the order ordinary, bonus, boss. The boss
        // pill takes white text in place of the ink.
        var panel = holder.GameObject.AddComponent<UILevelTitle>(t => t.Configure(text, back,
            (ScenePalette.Ink, ScenePalette.Panel), (ScenePalette.Ink, ScenePalette.Bonus), (Color.White, ScenePalette.Boss)));
        PanelAnimations.FadeAndPop(panel, 0.9f, 0.05f);
        return panel;
    }

    /// <summary>
    /// The upgrade card at the left of the start screen: the button itself, with the landmark icon, the steps bought,
    /// a bar filling towards the price with the saved coins, and the price (green when affordable, grey when not,
    /// "MAX" once all is built); above it the fly-in that greets a new landmark.
    /// </summary>
    private static (UIUpgrade Upgrade, UIProgress Progress, UIFlyText FlyText) BuildUpgrade(Transform canvas)
    {
        var card = Node(canvas, UIUpgrade.UpgradeButtonName, LeftMiddle, new Vector2(36f, -40f), UpgradeCardSize);
        var face = CardOn(card, "panel", ScenePalette.Panel);
        // The card's face has to catch the pointer for the Button on the same object to receive
        // clicks.
        face.RaycastTarget = true;
        // No state tint on the card: the price's grey pill says when the step cannot be paid.
        var button = card.GameObject.AddComponent<Button>();
        Label(card.Transform, "Caption", "Town", 52f, ScenePalette.InkSoft, TopCentre, new Vector2(0f, -12f), new Vector2(260f, 64f));

        var iconHolder = Node(card.Transform, "Landmark", Centre, new Vector2(0f, 64f), new Vector2(150f));
        Shape(iconHolder, "circle", ScenePalette.PanelTint);
        Icon(iconHolder.Transform, "Icon", "build", Centre, Vector2.Zero, 118f);
        // The animator sits on the icon holder rather than the card, so its scale pulse leaves the
        // card's own scale to the press effect.
        iconHolder.GameObject.AddComponent<Animator>(a => a.Controller = SkinButtonController());
        var skin = iconHolder.GameObject.AddComponent<UIButtonSkin>();
        var steps = Label(card.Transform, "Steps", "0/0", 48f, ScenePalette.Ink, Centre, new Vector2(0f, -42f), new Vector2(260f, 56f));

        var progress = BuildProgressBar(card.Transform);
        var price = Node(card.Transform, "Price", BottomCentre, new Vector2(0f, 20f), new Vector2(250f, 86f));
        // The grey and green pills fill the same area and come before the coin and the amount, so
        // these stay readable on either. UIUpgrade receives both objects to switch between them.
        var gray = Shape(Fill(price.Transform, "Gray"), "pill", ScenePalette.ToggleOff);
        var can = Shape(Fill(price.Transform, "CanUpgrade"), "pill", ScenePalette.Play);
        Icon(price.Transform, "Coin", "coin", LeftMiddle, new Vector2(12f, 0f), 64f);
        var priceText = Title(price.Transform, "Amount", "0", 52f, Color.White, ScenePalette.Ink, 3f, Centre, new Vector2(34f, 0f), new Vector2(170f, 80f));
        // Comes last and has the full size of the price area, so once switched on it covers the
        // coin and the amount. It starts off.
        var max = Node(price.Transform, "Max", Centre, Vector2.Zero, new Vector2(250f, 86f), active: false);
        Shape(max, "pill", ScenePalette.Progress);
        Title(max.Transform, "Caption", "MAX", 56f, Color.White, Darker(ScenePalette.Progress), 4f, Centre, Vector2.Zero, new Vector2(240f, 80f));

        var flyText = BuildFlyText(canvas, card);
        // The affordable pill goes in before the grey one; both are plain GameObjects, so their
        // order is not checked by the compiler.
        var upgrade = card.GameObject.AddComponent<UIUpgrade>(u => u.Configure(PricesOf(SettingsFacade.Instance.MetaSettings), button, steps,
            can.GameObject, gray.GameObject, priceText, max.GameObject, progress));
        // Handlers run in the order they are added: the landmark, the icon's pulse, then the
        // fly-in. The two static lookups skip their step when no instance exists.
        upgrade.UpgradedEvent += static () => MapLandmarks.Instance?.BuildNext();
        upgrade.UpgradedEvent += skin.OnBtnClick;
        upgrade.UpgradedEvent += static () => UIFlyText.Instance?.Play();
        return (upgrade, progress, flyText);
    }

    /// <summary>
    /// Yields the prices lazily in step order, so the settings are read when the receiver
    /// enumerates the sequence, and again on a further enumeration.
    /// </summary>
    private static IEnumerable<int> PricesOf(MetaSettings settings)
    {
        foreach (var step in settings.UpgradeSteps) yield return step.Price;
    }

    private static UIProgress BuildProgressBar(Transform card)
    {
        var bar = Node(card, "Progress", BottomCentre, new Vector2(0f, 126f), new Vector2(230f, 24f), new Vector2(0.5f, 0f));
        Shape(Fill(bar.Transform, "Track"), "pill", ScenePalette.Track);
        var fillArea = Fill(bar.Transform, "Fill Area");
        var fill = Fill(fillArea.Transform, "Fill");
        Shape(fill, "pill", ScenePalette.Progress);
        // The bar works in percent, 0 to 100, and not in coins. It is not interactable, so the
        // player cannot drag it.
        var slider = bar.GameObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0f;
            s.MaxValue = 100f;
            s.FillRect = fill;
            s.Interactable = false;
        });
        return bar.GameObject.AddComponent<UIProgress>(p => p.Slider = slider);
    }

    /// <summary>
    /// Puts the script on a holder that stays active and the text on a child that starts inactive;
    /// the clip can then move and switch off the child without touching the holder's place or the
    /// script.
    /// </summary>
    private static UIFlyText BuildFlyText(Transform canvas, RectTransform card)
    {
        // Follows the card's position: from (36, -40) the holder lands at (36, 210). It is a child
        // of the canvas, so the card's scale does not affect it.
        var holder = Node(canvas, "FlyText", LeftMiddle, card.AnchoredPosition + new Vector2(0f, 250f), new Vector2(UpgradeCardSize.X + 120f, 100f));
        var flying = Node(holder.Transform, "Text", Centre, Vector2.Zero, new Vector2(UpgradeCardSize.X + 120f, 100f), active: false);
        // The clips animate "alpha" on this same object, so the fade group has to sit beside the
        // animator.
        flying.GameObject.AddComponent<FadeGroup>();
        flying.GameObject.AddComponent<Text>(t =>
        {
            t.Content = "New landmark!";
            t.FontSize = 58f;
            t.Color = ScenePalette.Progress;
            t.OutlineColor = Color.White;
            t.OutlineWidth = 6f;
            t.RaycastTarget = false;
        });
        var animator = flying.GameObject.AddComponent<Animator>(a => a.Controller = FlyTextController());
        return holder.GameObject.AddComponent<UIFlyText>(f => f.Animator = animator);
    }

    /// <summary>
    /// Holds two states and no transitions, so the flight has to be started by its state name.
    /// </summary>
    private static AnimatorController FlyTextController()
    {
        var idle = new AnimationClip.Builder("FlyText@Idle").Float("", "alpha", (0f, 0f)).Length(0.1f).Build();
        // The text rises from -60 to 90 in 1.3 s, overshoots to 1.15 scale at 0.25 s and is back
        // to 1 at 0.4 s. It is opaque from 0.15 s to 1 s, and the last key switches the object
        // off, so it must be activated again before another flight.
        var fly = new AnimationClip.Builder("FlyText@Fly")
            .LocalPosition("", KeyInterpolation.Smooth, (0f, new Vector3(0f, -60f, 0f)), (0.35f, new Vector3(0f, 10f, 0f)), (1.3f, new Vector3(0f, 90f, 0f)))
            .LocalScale("", KeyInterpolation.Smooth, (0f, new Vector3(0.4f)), (0.25f, new Vector3(1.15f)), (0.4f, Vector3.One))
            .Float("", "alpha", (0f, 0f), (0.15f, 1f), (1f, 1f), (1.3f, 0f))
            .Active("", (1.3f, false))
            .Length(1.3f)
            .Build();
        var controller = new AnimatorController("FlyText");
        var layer = controller.AddLayer("Base");
        layer.SetDefaultState(layer.AddState("Idle", idle));
        // The state name comes from UIFlyText, so the player and the controller cannot drift
        // apart.
        layer.AddState(UIFlyText.FlyTextState, fly);
        return controller;
    }

    private static AnimatorController SkinButtonController()
    {
        var idle = new AnimationClip.Builder("SkinBtn@Idle").LocalScale("", (0f, Vector3.One)).Length(0.1f).Build();
        // The pulse goes 1, 1.25, 0.92, 1 within 0.45 s. It begins and ends at the idle scale, so
        // entering or leaving the state causes no jump.
        var show = new AnimationClip.Builder("SkinBtn@Show")
            .LocalScale("", KeyInterpolation.Smooth, (0f, Vector3.One), (0.12f, new Vector3(1.25f)), (0.3f, new Vector3(0.92f)), (0.45f, Vector3.One))
            .Length(0.45f)
            .Build();
        var controller = new AnimatorController("SkinBtn");
        var layer = controller.AddLayer("Base");
        layer.SetDefaultState(layer.AddState("Idle", idle));
        layer.AddState(UIButtonSkin.SkinBtnShowState, show);
        return controller;
    }

    /// <summary>The panels built here, for the state table and the pause controller.</summary>
    private sealed record MetaScreens(UIElement[] StartPanels, UIElement[] PlayPanels, SettingsWindow Settings, UIPausePanel Pause);
}
