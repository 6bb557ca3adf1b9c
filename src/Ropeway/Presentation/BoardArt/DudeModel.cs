using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// A dude's body: a round capsule with a big head (one mesh, tinted by the colour's dude material), a face of two
/// eyes and blushing cheeks on the forward (-Z) side, the white mark of its colour's shape on the side of the head
/// facing the screen, a soft shadow, and above it the loss marker and the marker shown while it is stuck on the road.
/// An animator plays the shared controller: "Idle" breathes, "Walk" hops and sways while the bool "isMoving" is set,
/// and the trigger "sit" squashes it down into "Sit" from any state. The clips move the child "Pivot", so the dude's own transform stays
/// free for its walk and its shrink into the vehicle.
/// </summary>
public sealed class DudeModel
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string SitState = "Sit";
    public const string IsMovingParameter = "isMoving";
    public const string SitTrigger = "sit";

    /// <summary>Height of the top of the head above the feet, in world units.</summary>
    public const float Height = 0.74f;

    /// <summary>Half the width of the colour mark on the head, in world units.</summary>
    public const float BadgeSize = 0.082f;

    private const string Pivot = "Pivot";
    private const float HeadCentre = 0.52f;
    private const float HeadRadius = 0.17f;

    public static readonly Mesh BodyMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Capsule(0.16f, 0.4f, 12, 3), new Vector3(0f, 0.2f, 0f), Color.White)
        .Add(detail.Sphere(HeadRadius, 12, 7), new Vector3(0f, HeadCentre, 0f), Color.White)
        // A little tuft on top, so a dude seen from behind still reads as a character.
        .Add(detail.Sphere(0.055f, 6, 3), new Vector3(0f, 0.695f, 0.03f), Vector3.Zero, new Vector3(1f, 0.8f, 1f), Color.White)
        .ToMesh("Dude Body"), ArtDetail.RoundLowDetailBelowPixels);

    public static readonly Mesh FaceMesh = ArtDetail.Both(BuildFace, ArtDetail.RoundLowDetailBelowPixels);

    public static readonly AnimatorController Controller = BuildController();

    private DudeModel(GameObject root, Animator animator, MeshRenderer body, GameObject exclamationMark, MeshRenderer badge, GameObject stuckMark)
    {
        StuckMark = stuckMark;
        Root = root;
        Animator = animator;
        Body = body;
        ExclamationMark = exclamationMark;
        Badge = badge;
    }

    /// <summary>The dude's object, feet at its origin: add the <c>Dude</c> component here and place it.</summary>
    public GameObject Root { get; }

    /// <summary>The animation controller component, for <c>Dude.Configure</c>.</summary>
    public Animator Animator { get; }

    /// <summary>The renderer that wears the colour's dude material, for <c>Dude.Configure</c>.</summary>
    public MeshRenderer Body { get; }

    /// <summary>The inactive loss marker above the head, for <c>Dude.Configure</c>.</summary>
    public GameObject ExclamationMark { get; }

    /// <summary>The inactive marker shown above the head while the dude is stuck on the road.</summary>
    public GameObject StuckMark { get; }

    /// <summary>The colour mark on the head, dressed with the shape of the dude's colour once it has one.</summary>
    public MeshRenderer Badge { get; }

    /// <summary>Builds a dude under <paramref name="parent"/> (null for a root object).</summary>
    public static DudeModel Build(Transform? parent, string name = "Dude")
    {
        var root = new GameObject(name, parent);
        var pivot = new GameObject(Pivot, root.Transform);
        var body = new GameObject("Body", pivot.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BodyMesh;
            r.CastsShadowBlob = true;
        });
        new GameObject("Face", pivot.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FaceMesh;
            r.SharedMaterial = BoardMaterials.DudeFace;
        });
        var badge = BuildBadge(pivot.Transform);
        var mark = ExclamationMarkModel.Build(root.Transform, Height + 0.37f);
        var stuckMark = StuckMarkModel.Build(root.Transform, Height + 0.36f);
        root.AddComponent<StuckMarkView>(v => v.Configure(stuckMark));
        var animator = root.AddComponent<Animator>(a => a.Controller = Controller);
        return new DudeModel(root, animator, body, mark, badge, stuckMark);
    }

    // The colour mark sits on the side of the head that faces the screen, a little above the eyes, so it is seen
    // whichever way the dude turns; the body below would hide behind the head from the camera's height.
    private static MeshRenderer BuildBadge(Transform pivot)
    {
        var holder = new GameObject("Badge", pivot);
        holder.Transform.LocalPosition = new Vector3(0f, HeadCentre, 0f);
        holder.AddComponent<FaceCamera>();
        var mark = new GameObject("Mark", holder.Transform);
        // Out in front of the head far enough that the tuft on top never pokes through it.
        mark.Transform.LocalPosition = new Vector3(0f, 0.035f, HeadRadius + 0.07f);
        mark.Transform.LocalScale = new Vector3(BadgeSize);
        var renderer = mark.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = BoardMaterials.Mark;
            r.Enabled = false;
        });
        mark.AddComponent<ColorShapeBadge>(b => b.Configure(renderer, lying: false));
        return renderer;
    }

    private static Mesh BuildFace(ArtDetail detail)
    {
        var eye = detail.Sphere(1f, 6, 4);
        var composer = new MeshComposer();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            composer.Add(eye, new Vector3(side * 0.062f, 0.545f, -0.148f), Vector3.Zero, new Vector3(0.03f, 0.036f, 0.02f), BoardPalette.Eye);
            if (detail.HasFineTouches)
                composer.Add(eye, new Vector3(side * 0.062f - 0.01f, 0.556f, -0.165f), Vector3.Zero, new Vector3(0.01f), BoardPalette.EyeShine);
            composer.Add(eye, new Vector3(side * 0.105f, 0.49f, -0.122f), new Vector3(0f, side * 38f, 0f), new Vector3(0.034f, 0.02f, 0.012f),
                BoardPalette.Blush);
        }
        return composer.ToMesh("Dude Face");
    }

    private static AnimatorController BuildController()
    {
        var rest = Vector3.Zero;
        var one = Vector3.One;
        var idle = new AnimationClip.Builder(IdleState)
            .Looping()
            .LocalPosition(Pivot, KeyInterpolation.Smooth, (0f, rest), (0.8f, new Vector3(0f, 0.012f, 0f)), (1.6f, rest))
            .LocalEulerAngles(Pivot, KeyInterpolation.Smooth, (0f, rest), (1.6f, rest))
            .LocalScale(Pivot, KeyInterpolation.Smooth, (0f, one), (0.8f, new Vector3(1.035f, 0.97f, 1.035f)), (1.6f, one))
            .Build();

        var squash = new Vector3(1.07f, 0.9f, 1.07f);
        var stretch = new Vector3(0.96f, 1.06f, 0.96f);
        var hop = new Vector3(0f, 0.075f, 0f);
        var walk = new AnimationClip.Builder(WalkState)
            .Looping()
            .LocalPosition(Pivot, KeyInterpolation.Smooth, (0f, rest), (0.11f, hop), (0.22f, rest), (0.33f, hop), (0.44f, rest))
            .LocalEulerAngles(Pivot, KeyInterpolation.Smooth,
                (0f, new Vector3(0f, 0f, -7f)), (0.22f, new Vector3(0f, 0f, 7f)), (0.44f, new Vector3(0f, 0f, -7f)))
            .LocalScale(Pivot, KeyInterpolation.Smooth, (0f, squash), (0.11f, stretch), (0.22f, squash), (0.33f, stretch), (0.44f, squash))
            .Build();

        var sit = new AnimationClip.Builder(SitState)
            .LocalPosition(Pivot, KeyInterpolation.Smooth, (0f, rest), (0.3f, rest))
            .LocalEulerAngles(Pivot, KeyInterpolation.Smooth, (0f, rest), (0.3f, rest))
            .LocalScale(Pivot, KeyInterpolation.Smooth, (0f, one), (0.14f, new Vector3(1.28f, 0.56f, 1.28f)), (0.3f, new Vector3(1.16f, 0.7f, 1.16f)))
            .Build();

        var controller = new AnimatorController("Dude").AddBool(IsMovingParameter).AddTrigger(SitTrigger);
        var layer = controller.AddLayer("Base Layer");
        var idleState = layer.AddState(IdleState, idle);
        var walkState = layer.AddState(WalkState, walk);
        var sitState = layer.AddState(SitState, sit);
        idleState.AddTransition(walkState).WhenBool(IsMovingParameter, true).WithDuration(0.08f);
        walkState.AddTransition(idleState).WhenBool(IsMovingParameter, false).WithDuration(0.15f);
        layer.AddAnyStateTransition(sitState).OnTrigger(SitTrigger).WithDuration(0.05f);
        return controller;
    }
}
