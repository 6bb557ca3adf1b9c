using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Boosters;

/// <summary>
/// The booster hammer: a wooden handle with a blue grip and a round red head with steel faces, held at the handle's
/// end. Its "Swing" child turns in the hammer's XY plane about that grip, so a hammer facing the camera swings in
/// the picture: raised at rest, wound back, slammed down and raised again by the strike clip, whose impact event
/// falls where the head's lower face reaches the hammer's own origin. The hit effect is a burst of sparks there.
/// </summary>
public sealed class HammerModel
{
    public const string SwingName = "Swing";
    public const string HitPointName = "HitPoint";
    public const string IdleState = "Idle";
    public const string HitState = "Hit";
    public const string HitTrigger = "hit";

    /// <summary>Seconds into the strike clip at which the head lands.</summary>
    public const float ImpactSeconds = 0.3f;

    private const float HandleLength = 1f;
    private const float HeadHeight = 0.56f;

    // The grip sits so far up and to the right that, swung flat, the head's lower face lands on the origin.
    private static readonly Vector3 GripPosition = new(HandleLength, HeadHeight / 2f, 0f);
    private static readonly Vector3 Raised = new(0f, 0f, -70f);
    private static readonly Vector3 WoundBack = new(0f, 0f, -118f);
    private static readonly Vector3 Flat = Vector3.Zero;
    private static readonly Vector3 Rebound = new(0f, 0f, -14f);

    public static readonly Material Material = new("Hammer") { Color = Color.White };

    public static readonly Mesh Mesh = ArtDetail.Both(BuildMesh, ArtDetail.RoundLowDetailBelowPixels);

    private HammerModel(Transform swing, Animator animator, Transform hitPoint)
    {
        Swing = swing;
        Animator = animator;
        HitPoint = hitPoint;
    }

    /// <summary>The turning part, which carries the animator.</summary>
    public Transform Swing { get; }

    public Animator Animator { get; }

    /// <summary>Where the head lands: the hammer's origin.</summary>
    public Transform HitPoint { get; }

    /// <summary>Builds the look under the hammer object <paramref name="hammer"/>.</summary>
    public static HammerModel Build(Transform hammer)
    {
        var swing = new GameObject(SwingName, hammer);
        swing.Transform.LocalPosition = GripPosition;
        swing.Transform.LocalEulerAngles = Raised;
        var model = new GameObject("Model", swing.Transform);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh;
            r.SharedMaterial = Material;
            r.CastsShadowBlob = true;
        });
        var animator = swing.AddComponent<Animator>(a => a.Controller = Controller());
        var hitPoint = new GameObject(HitPointName, hammer).Transform;
        return new HammerModel(swing.Transform, animator, hitPoint);
    }

    /// <summary>
    /// "Idle" (raised, default) and "Hit" by the trigger "hit": wind back, slam flat (the impact event at
    /// <see cref="ImpactSeconds"/>), rebound and rise back to rest, then "Idle" again.
    /// </summary>
    public static AnimatorController Controller()
    {
        var idle = new AnimationClip.Builder("BoosterHammer@Idle").LocalEulerAngles("", (0f, Raised)).Length(0.1f).Build();
        var hit = new AnimationClip.Builder(BoosterHammer.HitClipName)
            .LocalEulerAngles("", KeyInterpolation.Smooth,
                (0f, Raised), (0.16f, WoundBack), (ImpactSeconds, Flat), (0.38f, Rebound), (0.46f, Flat), (0.72f, Raised))
            .Event(ImpactSeconds, BoosterHammerAnimationEventCaptor.HitEventName)
            .Length(0.72f)
            .Build();
        var controller = new AnimatorController("BoosterHammer").AddTrigger(HitTrigger);
        var layer = controller.AddLayer("Base");
        var idleState = layer.AddState(IdleState, idle);
        var hitState = layer.AddState(HitState, hit);
        layer.SetDefaultState(idleState);
        layer.AddAnyStateTransition(hitState).OnTrigger(HitTrigger);
        hitState.AddTransition(idleState).WithExitTime(1f);
        return controller;
    }

    /// <summary>A one-shot burst of sparks and chips, played where the head lands.</summary>
    public static ParticleEmitter BuildHitSparks(Transform parent)
    {
        var sparks = new GameObject("HitSparks", parent);
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return new ConeParticles
        {
            Duration = 0.6f,
            PlayOnAwake = false,
            BurstCount = 48,
            MaxParticles = 64,
            Lifetime = new ValueRange(0.4f, 0.7f),
            Speed = new ValueRange(2.5f, 5.5f),
            Size = new ValueRange(0.14f, 0.26f),
            StartColor = Color.FromHex("#FFE066"),
            SecondStartColor = Color.FromHex("#FFFFFF"),
            EndTint = new Color(1f, 0.55f, 0.3f, 0f),
            EndSizeScale = 0.3f,
            Gravity = new Vector3(0f, -9f, 0f),
            ShapeRadius = 0.15f,
            ShapeAngle = 70f,
        }.AddTo(sparks);
    }

    // In the swing's space: the grip at the origin, the handle along -X, the head across it at its end.
    private static Mesh BuildMesh(ArtDetail detail)
    {
        var wood = Color.FromHex("#E3A35F");
        var grip = Color.FromHex("#6C72C9");
        var head = Color.FromHex("#F0596A");
        var steel = Color.FromHex("#DADDEE");
        var alongX = new Vector3(0f, 0f, 90f);
        var headX = -HandleLength;
        return new MeshComposer()
            .Add(detail.Cylinder(0.055f, HandleLength, 10), new Vector3(-HandleLength / 2f, 0f, 0f), alongX, Vector3.One, wood)
            .Add(detail.Cylinder(0.07f, 0.32f, 10), new Vector3(-0.14f, 0f, 0f), alongX, Vector3.One, grip)
            .Add(detail.Sphere(0.075f, 10, 6), new Vector3(0.02f, 0f, 0f), grip)
            .Add(detail.Cylinder(0.2f, HeadHeight - 0.12f, 16), new Vector3(headX, 0f, 0f), head)
            .Add(detail.Cylinder(0.215f, 0.06f, 16), new Vector3(headX, HeadHeight / 2f - 0.03f, 0f), steel)
            .Add(detail.Cylinder(0.215f, 0.06f, 16), new Vector3(headX, -HeadHeight / 2f + 0.03f, 0f), steel)
            .Add(detail.Torus(0.205f, 0.025f, 16, 5), new Vector3(headX, 0f, 0f), Color.White)
            .ToMesh("Hammer");
    }
}
