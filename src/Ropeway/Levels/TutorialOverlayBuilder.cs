using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Tutorials;
using Ropeway.Settings;

namespace Ropeway.Levels;

/// <summary>
/// Builds a tutorial level's lesson into its template: a canvas over the interface (under the transition cover)
/// carrying the <see cref="Tutorial"/>, and under it one object per stage with its darkening and cut-out, its
/// tap zone, its pointing hand and its hint card. Board targets are found in the level's own tree; interface
/// buttons by name when their stage shows.
/// </summary>
internal static class TutorialOverlayBuilder
{
    public const string OverlayName = "Tutorial";

    /// <summary>Above the interface (0), below the transition cover (50).</summary>
    public const int SortOrder = 10;

    private const float HandSize = 190f;

    // Canvas units the darkening reaches beyond the canvas on each side.
    private const float DarkeningOverhang = 2400f;

    // The hand icon's fingertip, as a share of its square from the bottom left: the pivot that touches the target.
    private static readonly Vector2 Fingertip = new(0.45f, 0.97f);
    private static readonly Vector2 HintSize = new(940f, 250f);
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    // The interface's card, ink and shadow colours.
    private static readonly Color Card = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#4B4F73");
    private static readonly Color InkSoft = Color.FromHex("#7D82A8");
    private static readonly Color Shadow = new(0.16f, 0.14f, 0.32f, 0.18f);
    private static readonly Color Darkening = new(0.09f, 0.07f, 0.2f, 1f);

    // The holders of the board's named pieces, in the order a name is looked up.
    private static readonly string[] PieceHolders =
        [LevelBoardBuilder.SocketsName, LevelBoardBuilder.RopesName, "DudesLines", "VehiclesLines", "Tray"];

    public static Tutorial Build(GameObject levelRoot, IReadOnlyList<TutorialStageLayout> stages)
    {
        var overlay = new GameObject(OverlayName, levelRoot.Transform);
        overlay.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var group = overlay.AddComponent<FadeGroup>();
        var tutorial = overlay.AddComponent<Tutorial>();
        var built = new List<TutorialStage>(stages.Count);
        for (var i = 0; i < stages.Count; i++) built.Add(BuildStage(overlay.Transform, levelRoot, tutorial, stages[i], i));
        tutorial.Configure(built, group);
        return tutorial;
    }

    private static TutorialStage BuildStage(Transform overlay, GameObject levelRoot, Tutorial tutorial, TutorialStageLayout layout, int index)
    {
        // Built active, so every stage is created with its level; the tutorial hides them before the first frame.
        var stageObject = Fill(overlay, $"Stage {index + 1}");
        var juice = SettingsFacade.Instance.JuiceSettings.Tutorial;

        // Far past the canvas on every side: in a window wider than the game's portrait view, the world drawn beside
        // it darkens too.
        var cutoutParent = Fill(stageObject.Transform, "Cutout");
        cutoutParent.SizeDelta = new Vector2(2f * DarkeningOverhang);
        var hole = Node(cutoutParent.Transform, "Hole", Centre, Vector2.Zero, new Vector2(juice.CutoutSize));
        cutoutParent.GameObject.AddComponent<CutoutMask>(m =>
        {
            m.Color = Darkening with { A = juice.MaskAlpha };
            m.RaycastTarget = true;
            m.Hole = hole;
        });

        TutorialCustomTapZoneClickHandler? tapZone = null;
        if (layout.TapZone is { } zoneButton) tapZone = BuildTapZone(stageObject.Transform, zoneButton, juice.CutoutSize);

        var hint = BuildHint(stageObject.Transform, tutorial, layout);

        // Last, so the hand is drawn over the hint card when it points at something under it.
        var hand = Node(stageObject.Transform, "Hand", Centre, Vector2.Zero, new Vector2(HandSize), Fingertip);
        Shape(hand, "hand", Color.White);

        var target = layout.Target is { } name ? FindPiece(levelRoot, name) : null;
        var dragTarget = layout.DragTo is { } to ? FindPiece(levelRoot, to) : null;
        return stageObject.GameObject.AddComponent<TutorialStage>(s =>
        {
            s.Configure(tutorial, hand, hole, cutoutParent, hint, !layout.Cutout, !layout.Hand, layout.Hint is null,
                layout.StageDelay, layout.EnableControlsDelay);
            s.ConfigureTargets(target, target is null ? layout.Target : null, dragTarget, layout.CutoutSize ?? Vector2.Zero,
                layout.AdvanceOnRopeMove);
            s.ConfigureBooster(layout.Booster);
            if (tapZone is not null) s.ConfigureTapZone(tapZone, TutorialButtons.IndexOf(layout.TapZone!));
        });
    }

    private static TutorialCustomTapZoneClickHandler BuildTapZone(Transform stage, string button, float size)
    {
        var zone = Node(stage, $"TapZone {button}", Centre, Vector2.Zero, new Vector2(size), active: false);
        Shape(zone, "panel", Clear, raycastTarget: true);
        return zone.GameObject.AddComponent<TutorialCustomTapZoneClickHandler>();
    }

    /// <summary>The hint card: the text and, when only a tap on it ends the stage, a line saying so. The card takes the touch.</summary>
    private static RectTransform BuildHint(Transform stage, Tutorial tutorial, TutorialStageLayout layout)
    {
        var (anchor, position) = layout.HintAt switch
        {
            TutorialHintPlace.Middle => (Centre, new Vector2(0f, 120f)),
            TutorialHintPlace.Bottom => (BottomCentre, new Vector2(0f, 420f)),
            _ => (TopCentre, new Vector2(0f, -300f)),
        };
        var root = Node(stage, TutorialButtons.HintName, anchor, position, HintSize);
        var shadow = Fill(root.Transform, "Shadow");
        shadow.AnchoredPosition = new Vector2(0f, -12f);
        Shape(shadow, "panel", Shadow);
        Shape(root, "panel", Card, raycastTarget: true);
        root.GameObject.AddComponent<SkipTutorialHint>(h => h.Configure(tutorial));
        // Only a stage that asks for no touch elsewhere says that the card itself is what to tap.
        var tapOnly = !layout.IsBoosterStage && !layout.AdvanceOnRopeMove && !layout.Cutout;
        var text = Label(root.Transform, "Text", layout.Hint ?? "", 48f, Ink, Centre, new Vector2(0f, tapOnly ? 26f : 0f),
            new Vector2(HintSize.X - 70f, tapOnly ? 170f : 220f));
        text.Wrap = true;
        if (tapOnly)
            Label(root.Transform, "Continue", SettingsFacade.Instance.JuiceSettings.Tutorial.ContinueText, 34f, InkSoft, BottomCentre, new Vector2(0f, 18f),
                new Vector2(HintSize.X - 70f, 50f));
        return root;
    }

    /// <summary>The board piece of that name: a socket, a rope, a dude line, a vehicle line or a tray cell.</summary>
    private static GameObject? FindPiece(GameObject levelRoot, string name)
    {
        foreach (var holder in PieceHolders)
            if (levelRoot.Find($"{holder}/{name}") is { } piece) return piece;
        return null;
    }

    private static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null, bool active = true)
    {
        var rect = new GameObject(name, parent, active).GetRectTransform();
        rect.SetAnchors(anchor, anchor, pivot ?? anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static RectTransform Fill(Transform parent, string name, bool active = true)
    {
        var rect = new GameObject(name, parent, active).GetRectTransform();
        rect.Stretch();
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private static Image Shape(RectTransform rect, string sprite, Color color, bool raycastTarget = false) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(sprite);
            i.Color = color;
            i.RaycastTarget = raycastTarget;
        });

    private static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position,
        Vector2 box) =>
        Node(parent, name, anchor, position, box).GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
}
