using System.Numerics;
using Ropeway.Boosters;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;
using Ropeway.UI;
using Ropeway.UI.Boosters;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>Object names of the booster buttons, which scripts click.</summary>
    public const string Booster1ButtonName = "Booster1Button";
    public const string Booster2ButtonName = "Booster2Button";
    public const string Booster3ButtonName = "Booster3Button";
    public const string BoosterPanelName = "BoosterPanel";
    public const string BoosterPopupName = "BoosterPopup";
    public const string NonPlayableObjectAlertName = "NonPlayableObjectAlert";
    public const string BoosterHammerName = "BoosterHammer";

    private const float BoosterPanelScale = 0.78f;
    private const float RowAtBottom = 6f;
    private const float AlertAboveRow = 284f;
    private static readonly Vector2 BoosterButtonSize = new(230f, 250f);
    private static readonly Color BoosterLocked = Color.FromHex("#D9D6E8");
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    // Beside the view's top right corner, in the camera pivot's space, so the hammer rests out of the picture and
    // sweeps in over the board.
    private static readonly Vector3 HammerRest = new(3.4f, 5.2f, -9f);
    private static readonly Vector3 HammerScale = new(0.95f);

    private static readonly ShakeConfiguration HammerHitShake = new()
    {
        Duration = 0.22f, Strength = new Vector3(0.09f, 0.07f, 0f), Vibrato = 16, Randomness = 60,
    };

    private static readonly FadeConfiguration AlertAppear = new()
    {
        Duration = 0.18f, TargetAlpha = 1, Curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
    };

    private static readonly FadeConfiguration AlertDisappear = new()
    {
        Duration = 0.3f, TargetAlpha = 0, Curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f)),
    };

    /// <summary>
    /// The booster interface over the play HUD: the hint popup (over the whole board while it is up), the panel with
    /// the three buttons at the bottom, and the alert; plus the hammer at rest beside the view. The HUD's panels get
    /// alternative animations, so they slide away while the popup is open and come back when it closes.
    /// </summary>
    private static UIGameBoosters BuildBoosters(Transform canvas, params TweenAnimatedUIElement[] hudPanels)
    {
        foreach (var panel in hudPanels)
        {
            panel.AltInAnimations.AddRange(panel.InAnimations);
            panel.AltOutAnimations.AddRange(panel.OutAnimations);
        }
        var popup = BuildBoosterPopup(canvas);
        return BuildBoosterPanel(canvas, popup, RowAtBottom);
    }

    /// <summary>The row of booster buttons at the bottom of the play HUD.</summary>
    private static UIGameBoosters BuildBoosterPanel(Transform canvas, BoosterPopup popup, float height)
    {
        // The board fills the view down to its bottom edge, so the row keeps small and low, over the queues' tails.
        var panel = Node(canvas, BoosterPanelName, BottomCentre, new Vector2(0f, height), new Vector2(840f, 280f));
        panel.Transform.LocalScale = new Vector3(BoosterPanelScale);
        var group = panel.GameObject.AddComponent<FadeGroup>();
        // Buttons wait here, out of sight, until the panel places the ones it offers into the row.
        var unplaced = Node(panel.Transform, "Unplaced", Centre, Vector2.Zero, BoosterButtonSize, active: false);
        var row = Node(panel.Transform, "Row", Centre, Vector2.Zero, new Vector2(840f, 280f));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 40f;
            l.ChildAlignment = TextAnchor.MiddleCenter;
        });
        var alert = BuildNonPlayableObjectAlert(canvas, height + AlertAboveRow);
        var hammer = BuildBoosterHammer();
        var collection = SettingsFacade.Instance.BoostersCollection.BoostersData;
        var buttons = new[]
        {
            BuildBoosterButton(unplaced.Transform, Booster1ButtonName, BoosterType.Booster_1, collection[0]),
            BuildBoosterButton(unplaced.Transform, Booster2ButtonName, BoosterType.Booster_2, collection[1]),
            BuildBoosterButton(unplaced.Transform, Booster3ButtonName, BoosterType.Booster_3, collection[2]),
        };
        var boosters = panel.GameObject.AddComponent<UIGameBoosters>(b =>
        {
            b.ConfigurePanel(buttons, [
                new(BoosterType.Booster_1, collection[0]),
                new(BoosterType.Booster_2, collection[1]),
                new(BoosterType.Booster_3, collection[2]),
            ], row.Transform, popup, alert);
            b.Configure(group, hammer);
        });
        buttons[0].ThisButton!.Click += boosters.SelectBooster1;
        buttons[1].ThisButton!.Click += boosters.SelectBooster2;
        buttons[2].ThisButton!.Click += boosters.SelectBooster3;
        PanelAnimations.FadeAndSlide(boosters, new Vector2(0f, -420f));
        return boosters;
    }

    /// <summary>
    /// One booster button: the usable face (a card with the booster's picture and, under it, the uses in a badge or
    /// the price with the coin), the cover that takes taps when the booster cannot be paid for, and the locked face
    /// with the padlock and the level that unlocks it. It pops when a use is added.
    /// </summary>
    private static UIBoosterButton BuildBoosterButton(Transform parent, string name, BoosterType type, BoosterData data)
    {
        var root = Node(parent, name, Centre, Vector2.Zero, BoosterButtonSize);

        var usable = Fill(root.Transform, "Usable");
        var usableGroup = usable.GameObject.AddComponent<FadeGroup>();
        var face = Card(usable.Transform, "Face", "panel", ScenePalette.Panel, Centre, new Vector2(0f, 14f), new Vector2(210f, 210f));
        face.RaycastTarget = true;
        var main = face.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        var picture = Icon(face.Transform, "Picture", data.Icon?.Name ?? "star", Centre, new Vector2(0f, 12f), 150f);
        var badge = Shape(Node(usable.Transform, "Badge", Centre, new Vector2(0f, -96f), new Vector2(176f, 70f)), "pill", ScenePalette.Play);
        var uses = Title(badge.Transform, "Uses", "0", 50f, Color.White, Darker(ScenePalette.Play), 4f, Centre, Vector2.Zero, new Vector2(160f, 66f));
        var coin = Icon(badge.Transform, "Coin", "coin", LeftMiddle, new Vector2(6f, 0f), 56f);
        var price = Title(badge.Transform, "Price", "0", 46f, Color.White, Darker(ScenePalette.Play), 4f, Centre, new Vector2(30f, 0f),
            new Vector2(110f, 66f));
        var cover = Shape(Fill(usable.Transform, "NotEnough"), "panel", Clear, raycastTarget: false);
        var notEnough = cover.GameObject.AddComponent<Button>(b => b.TargetGraphic = cover);

        var locked = Fill(root.Transform, "Locked");
        var lockedGroup = locked.GameObject.AddComponent<FadeGroup>();
        var lockedFace = Card(locked.Transform, "Face", "panel", BoosterLocked, Centre, new Vector2(0f, 14f), new Vector2(210f, 210f));
        lockedFace.RaycastTarget = true;
        var lockedButton = lockedFace.GameObject.AddComponent<Button>(b => b.TargetGraphic = lockedFace);
        Icon(lockedFace.Transform, "Padlock", "lock", Centre, new Vector2(0f, 22f), 110f);
        // The unlock level sits on a badge where the usable face has its uses, so it reads over any board.
        var levelBadge = Shape(Node(locked.Transform, "LevelBadge", Centre, new Vector2(0f, -96f), new Vector2(200f, 70f)), "pill",
            ScenePalette.InkSoft);
        var level = Label(levelBadge.Transform, "LevelRequired", "Level 1", 40f, Color.White, Centre, Vector2.Zero, new Vector2(184f, 66f));
        level.BestFit = true;
        level.MinFontSize = 22f;
        level.MaxFontSize = 40f;

        var button = root.GameObject.AddComponent<UIBoosterButton>(b => b.Configure(type, [picture], main, notEnough, lockedButton,
            uses, price, coin, usableGroup, lockedGroup, level));
        root.GameObject.AddComponent<ClipPlayer>(p =>
        {
            p.Clip = UseAddedClip(name);
            p.PlayAutomatically = false;
        });
        return button;
    }

    /// <summary>The hint: the booster's icon, title and hint on a card at the top, over a clear layer that takes the taps meant for the board.</summary>
    private static BoosterPopup BuildBoosterPopup(Transform canvas)
    {
        var root = Fill(canvas, BoosterPopupName);
        var group = root.GameObject.AddComponent<FadeGroup>();
        Shape(Fill(root.Transform, "BoardTaps"), "panel", Clear, raycastTarget: true);
        var card = Card(root.Transform, "Card", "panel", ScenePalette.Panel, TopCentre, new Vector2(0f, -90f), new Vector2(940f, 330f));
        var icon = Icon(card.Transform, "Icon", "star", LeftMiddle, new Vector2(40f, 0f), 180f);
        var title = Title(card.Transform, "Title", "", 76f, ScenePalette.Ink, Color.White, 0f, TopLeft, new Vector2(250f, -40f), new Vector2(650f, 100f));
        title.Alignment = TextAnchor.MiddleLeft;
        var hint = Label(card.Transform, "Hint", "", 44f, ScenePalette.InkSoft, TopLeft, new Vector2(250f, -140f), new Vector2(650f, 160f),
            TextAnchor.UpperLeft);
        hint.Wrap = true;
        return root.GameObject.AddComponent<BoosterPopup>(p => p.Configure(icon, title, hint, group));
    }

    /// <summary>The alert just above the booster row, a dark pill with white text; it never takes taps.</summary>
    private static NonPlayableObjectAlert BuildNonPlayableObjectAlert(Transform canvas, float height)
    {
        var root = Node(canvas, NonPlayableObjectAlertName, BottomCentre, new Vector2(0f, height), new Vector2(900f, 130f));
        var group = root.GameObject.AddComponent<FadeGroup>();
        Shape(Fill(root.Transform, "Back"), "pill", new Color(0.24f, 0.22f, 0.4f, 0.85f));
        var text = Label(root.Transform, "Text", "", 46f, Color.White, Centre, Vector2.Zero, new Vector2(860f, 120f));
        return root.GameObject.AddComponent<NonPlayableObjectAlert>(a => a.Configure(group, text, 1.6f, AlertAppear, AlertDisappear));
    }

    /// <summary>The hammer resting beside the view, under the camera's pivot, with its strike controller, impact relay and sparks.</summary>
    private static BoosterHammer? BuildBoosterHammer()
    {
        if (CameraController.Instance?.Camera.Transform.Parent is not { } pivot) return null;
        var hammerObject = new GameObject(BoosterHammerName, pivot, active: false);
        hammerObject.Transform.LocalPosition = HammerRest;
        hammerObject.Transform.LocalScale = HammerScale;
        var model = HammerModel.Build(hammerObject.Transform);
        var captor = model.Swing.GameObject.AddComponent<BoosterHammerAnimationEventCaptor>();
        var sparks = HammerModel.BuildHitSparks(hammerObject.Transform);
        var hammer = hammerObject.AddComponent<BoosterHammer>(h =>
            h.Configure(captor, model.Animator, model.HitPoint, sparks, HammerHitShake, HammerModel.IdleState));
        hammerObject.SetActive(true);
        return hammer;
    }

    // A use added: the button grows, overshoots and settles.
    private static AnimationClip UseAddedClip(string name) =>
        new AnimationClip.Builder(name + "@UseAdded")
            .LocalScale("", KeyInterpolation.Smooth, (0f, Vector3.One), (0.12f, new Vector3(1.22f)), (0.26f, new Vector3(0.94f)),
                (0.4f, Vector3.One))
            .Build();
}
