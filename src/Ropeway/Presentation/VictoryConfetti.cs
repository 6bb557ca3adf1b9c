using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation;

/// <summary>
/// The confetti effects of the camera rig, built inactive in front of the camera: activating one plays it from the
/// start, since its emitter plays whenever it becomes active.
/// </summary>
public static class VictoryConfetti
{
    // In front of and below the view centre, so the paper rises into the picture and falls back through it.
    private static readonly Vector3 BlastLocalPosition = new(0f, -3f, -8f);
    private static readonly Vector3 ShowerLocalPosition = new(0f, 5f, -9f);
    private static readonly Vector3 UpwardsEuler = new(90f, 0f, 0f);
    private static readonly Vector3 DownwardsEuler = new(-90f, 0f, 0f);

    /// <summary>One burst of paper shot upwards that falls back down over about three seconds.</summary>
    public static GameObject CreateBlast(Transform parent, string name)
    {
        var blast = new GameObject(name, parent, active: false);
        blast.Transform.LocalPosition = BlastLocalPosition;
        blast.Transform.LocalEulerAngles = UpwardsEuler;
        new ConeParticles
        {
            Duration = 3f,
            BurstCount = 140,
            MaxParticles = 200,
            Lifetime = new ValueRange(2f, 3.2f),
            Speed = new ValueRange(7f, 12f),
            Size = new ValueRange(0.12f, 0.24f),
            StartColor = Color.FromHex("#FF4F8B"),
            SecondStartColor = Color.FromHex("#3FD6FF"),
            Gravity = new Vector3(0f, -9f, 0f),
            ShapeRadius = 1.5f,
            ShapeAngle = 35f,
        }.AddTo(blast);
        return blast;
    }

    /// <summary>A light, endless fall of paper from above the view.</summary>
    public static GameObject CreateShower(Transform parent, string name)
    {
        var shower = new GameObject(name, parent, active: false);
        shower.Transform.LocalPosition = ShowerLocalPosition;
        shower.Transform.LocalEulerAngles = DownwardsEuler;
        // The paper of the shower keeps its colour to the end: it leaves the view before it dies.
        new ConeParticles
        {
            Duration = 4f,
            Looping = true,
            EmissionRate = 25f,
            MaxParticles = 150,
            Lifetime = new ValueRange(3f, 4f),
            Speed = new ValueRange(1f, 2f),
            Size = new ValueRange(0.1f, 0.18f),
            StartColor = Color.FromHex("#FFD23F"),
            SecondStartColor = Color.FromHex("#7BE07B"),
            EndTint = Color.White,
            Gravity = new Vector3(0f, -1.5f, 0f),
            ShapeRadius = 5f,
            ShapeAngle = 10f,
        }.AddTo(shower);
        return shower;
    }
}
