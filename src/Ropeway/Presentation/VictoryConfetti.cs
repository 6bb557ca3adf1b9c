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
        blast.AddComponent<ParticleEmitter>(emitter =>
        {
            emitter.Duration = 3f;
            emitter.Looping = false;
            emitter.PlayOnAwake = true;
            emitter.EmissionRate = 0f;
            emitter.Bursts.Add(new ParticleBurst(0f, 140));
            emitter.MaxParticles = 200;
            emitter.StartLifetime = new ValueRange(2f, 3.2f);
            emitter.StartSpeed = new ValueRange(7f, 12f);
            emitter.StartSize = new ValueRange(0.12f, 0.24f);
            emitter.StartColor = Color.FromHex("#FF4F8B");
            emitter.SecondStartColor = Color.FromHex("#3FD6FF");
            emitter.LifetimeEndTint = new Color(1f, 1f, 1f, 0f);
            emitter.Gravity = new Vector3(0f, -9f, 0f);
            emitter.Shape = ParticleShape.Cone;
            emitter.ShapeRadius = 1.5f;
            emitter.ShapeAngle = 35f;
            emitter.SimulationSpace = ParticleSimulationSpace.World;
        });
        return blast;
    }

    /// <summary>A light, endless fall of paper from above the view.</summary>
    public static GameObject CreateShower(Transform parent, string name)
    {
        var shower = new GameObject(name, parent, active: false);
        shower.Transform.LocalPosition = ShowerLocalPosition;
        shower.Transform.LocalEulerAngles = DownwardsEuler;
        shower.AddComponent<ParticleEmitter>(emitter =>
        {
            emitter.Duration = 4f;
            emitter.Looping = true;
            emitter.PlayOnAwake = true;
            emitter.EmissionRate = 25f;
            emitter.MaxParticles = 150;
            emitter.StartLifetime = new ValueRange(3f, 4f);
            emitter.StartSpeed = new ValueRange(1f, 2f);
            emitter.StartSize = new ValueRange(0.1f, 0.18f);
            emitter.StartColor = Color.FromHex("#FFD23F");
            emitter.SecondStartColor = Color.FromHex("#7BE07B");
            emitter.Gravity = new Vector3(0f, -1.5f, 0f);
            emitter.Shape = ParticleShape.Cone;
            emitter.ShapeRadius = 5f;
            emitter.ShapeAngle = 10f;
            emitter.SimulationSpace = ParticleSimulationSpace.World;
        });
        return shower;
    }
}
