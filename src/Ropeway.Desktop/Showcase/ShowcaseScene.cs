/*
 * Assembles the showcase world once, as a tree of game objects, and then leaves it to run by
 * itself: ShowcaseRope and ShowcaseHop supply the motion and the emitters the confetti. Build
 * fixes the order, because two steps feed later ones: the socket positions become the rope's ends,
 * and the emitters go to the UI for its Play button. Camera, sun and canvas stand outside the
 * "Showcase" root, and fog and ambient light are settings of the engine's render world, so
 * removing the root does not remove them. Y points up and the board's top is at height 0, which
 * the other heights are worked out from.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Desktop.Showcase;

/// <summary>
/// The scene the window shows until the game's own scenes take over, also used by tests, screenshots and the
/// benchmark: a small pastel diorama seen from above (ground, road blocks, dudes, a rope between two sockets, a
/// vehicle, trees) under a soft light with light fog, a world label, looping confetti and a UI panel with the
/// common controls. Built from engine primitives only; nothing in it knows how it is drawn.
/// </summary>
public static partial class ShowcaseScene
{
    /// <summary>
    /// Both the thickness of a road block and the height of its surface, since blocks stand on the
    /// board at 0. Dudes on the road use it as the height of their feet.
    /// </summary>
    private const float RoadTop = 0.2f;
    /// <summary>
    /// Distance between block centres, not the width of a block: the mesh is 0.08 smaller, which
    /// shows as a thin joint.
    /// </summary>
    private const float TileSize = 1.6f;

    public static void Build(GameEngine engine)
    {
        var root = new GameObject(engine, "Showcase");
        BuildCamera(engine);
        BuildAtmosphere(engine);
        BuildGround(engine, root.Transform);
        BuildRoad(engine, root.Transform);
        BuildSockets(engine, root.Transform, out var socketA, out var socketB);
        BuildRope(engine, root.Transform, socketA, socketB);
        BuildDudes(engine, root.Transform);
        BuildVehicle(engine, root.Transform);
        BuildTrees(engine, root.Transform);
        BuildLabel(engine, root.Transform);
        var confetti = BuildConfetti(engine, root.Transform);
        BuildUi(engine, confetti);
    }

    private static void BuildCamera(GameEngine engine)
    {
        var camera = new GameObject(engine, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 28f, 15.5f);
        // Must follow the position, from which the direction is taken. The camera looks 28 down
        // and 13.1 forward, about 65 degrees below the horizon, from roughly 31 units away.
        camera.Transform.LookAt(new Vector3(0f, 0f, 2.4f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 32f;
            c.BackgroundColor = ShowcasePalette.Sky;
            c.FarClip = 200f;
        });
    }

    private static void BuildAtmosphere(GameEngine engine)
    {
        var sun = new GameObject(engine, "Sun");
        // The light points down, to the right and away from the camera. The vector is normalised
        // so that the rotation is built from a unit direction.
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.45f, -1f, -0.55f)));
        sun.AddComponent<Light>(l =>
        {
            l.Color = Color.FromHex("#FFF3E2");
            l.Intensity = 0.56f;
        });
        var settings = RenderWorld.For(engine).RenderSettings;
        settings.AmbientColor = Color.FromHex("#9099BC");
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        // The same colour as the camera's background, so that distant ground fades into the sky
        // without a visible edge.
        settings.FogColor = ShowcasePalette.Sky;
        // Starts just beyond the camera's look-at point, about 31 units away, so the middle of the
        // diorama stays clear. The end at 90 is well inside the far clip of 200, so fog is
        // complete before anything is cut off.
        settings.FogStartDistance = 34f;
        settings.FogEndDistance = 90f;
    }

    private static void BuildGround(GameEngine engine, Transform parent)
    {
        // A wide meadow fading into the fog, and the raised board the road stands on.
        Solid(engine, parent, "Meadow", MeshFactory.Plane(90f, 90f), ShowcasePalette.Meadow, new Vector3(0f, -0.6f, -10f));
        // 1.2 high and centred at -0.6, so its top is at 0 and it rises 0.6 above the meadow.
        Solid(engine, parent, "Board", MeshFactory.RoundedBox(new Vector3(9.4f, 1.2f, 10.6f), 0.45f, 5), ShowcasePalette.Board,
            new Vector3(0f, -0.6f, 0f));
    }

    private static void BuildRoad(GameEngine engine, Transform parent)
    {
        var road = new GameObject(engine, "Road", parent);
        // One mesh and one material serve all the blocks, so changing either after the build
        // changes the whole road.
        var tile = MeshFactory.RoundedBox(new Vector3(TileSize - 0.08f, RoadTop, TileSize - 0.08f), 0.1f, 3);
        var material = new Material("Road Block") { Color = ShowcasePalette.Road };
        for (var column = -2; column <= 2; column++) Tile(engine, road.Transform, tile, material, column, 0);
        // Row 0 is skipped because the loop over the columns has already put a block at 0,0; a
        // second one would lie exactly in the first. The cross has 5 + 4 = 9 blocks.
        for (var row = -2; row <= 2; row++)
            if (row != 0) Tile(engine, road.Transform, tile, material, 0, row);
        // These two turn the ends of the crossbar in opposite directions and bring the road to 11
        // blocks.
        Tile(engine, road.Transform, tile, material, -2, -1);
        Tile(engine, road.Transform, tile, material, 2, 1);
    }

    private static void Tile(GameEngine engine, Transform parent, Mesh mesh, Material material, int column, int row)
    {
        var block = new GameObject(engine, $"Block {column},{row}", parent);
        // Raised by half the thickness so that the block rests on the board: block -2,-1 is
        // centred at (-3.2, 0.1, -1.6) and its top is at 0.2.
        block.Transform.Position = new Vector3(column * TileSize, RoadTop * 0.5f, row * TileSize);
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    private static void BuildSockets(GameEngine engine, Transform parent, out Vector3 a, out Vector3 b)
    {
        // These positions are also handed back for the rope. The height of 0.12 is just over the
        // ring's tube radius of 0.11, so the ring lies on the board without sinking in.
        a = new Vector3(-2.9f, 0.12f, -2.5f);
        b = new Vector3(2.9f, 0.12f, 2.3f);
        var ring = MeshFactory.Torus(0.38f, 0.11f, 40, 14);
        var material = new Material("Socket") { Color = ShowcasePalette.Socket };
        foreach (var (name, position) in new[] { ("Socket A", a), ("Socket B", b) })
        {
            var socket = new GameObject(engine, name, parent);
            socket.Transform.Position = position;
            socket.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = ring;
                r.SharedMaterial = material;
            });
        }
    }

    private static void BuildRope(GameEngine engine, Transform parent, Vector3 from, Vector3 to)
    {
        var rope = new GameObject(engine, "Rope", parent);
        // Starts empty and must be the same object for both components: ShowcaseRope rewrites its
        // geometry on each update and the renderer draws it. Giving either its own mesh would
        // leave the rope invisible.
        var mesh = new Mesh("Rope");
        rope.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material("Rope") { Color = ShowcasePalette.Rope };
        });
        rope.AddComponent<ShowcaseRope>(r =>
        {
            // Both ends are lifted from 0.12 to 0.27, above the sockets. With the arc of 0.9 the
            // middle hangs around 1.17, give or take the sway of 0.07.
            r.Start = from + new Vector3(0f, 0.15f, 0f);
            r.End = to + new Vector3(0f, 0.15f, 0f);
            r.Arc = 0.9f;
            r.Radius = 0.12f;
            r.Mesh = mesh;
        });
    }

    private static void BuildDudes(GameEngine engine, Transform parent)
    {
        var body = MeshFactory.Capsule(0.27f, 0.95f, 24, 8);
        var dudes = new GameObject(engine, "Dudes", parent);
        // The queue stands at X 0.9, 1.62, 2.34 and 3.06, with hop phases 0, 0.23, 0.46 and 0.69
        // to keep neighbours out of step.
        var colours = ShowcasePalette.DudeColors;
        // A queue waiting at the entrance below the road, and two on their way.
        for (var i = 0; i < 4; i++) Dude(engine, dudes.Transform, body, colours[i % colours.Length], new Vector3(0.9f + i * 0.72f, 0f, 4.3f), i * 0.23f);
        // These two stand on block centres, 0,1 and -1,0, so their feet start at the road's
        // surface instead of the board's.
        Dude(engine, dudes.Transform, body, colours[1], new Vector3(0f, RoadTop, 1.6f), 0.5f);
        Dude(engine, dudes.Transform, body, colours[3], new Vector3(-1.6f, RoadTop, 0f), 0.8f);
    }

    private static void Dude(GameEngine engine, Transform parent, Mesh body, Color color, Vector3 feet, float phase)
    {
        var dude = new GameObject(engine, "Dude", parent);
        // Callers give the feet, but the capsule's origin is its middle, half of 0.95 higher. This
        // has to be in place before ShowcaseHop starts, as it takes the height it finds then as
        // its resting height.
        dude.Transform.Position = feet + new Vector3(0f, 0.475f, 0f);
        dude.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = body;
            // A material for each dude, because the colours differ; the body mesh is shared.
            r.SharedMaterial = new Material("Dude") { Color = color };
            r.CastsShadowBlob = true;
        });
        dude.AddComponent<ShowcaseHop>(h => h.Phase = phase);
    }

    private static void BuildVehicle(GameEngine engine, Transform parent)
    {
        var vehicle = new GameObject(engine, "Vehicle", parent);
        // The height makes the wheels touch the board: 0.72 - 0.46 leaves their centres at 0.26,
        // which is their radius. Change the three together.
        vehicle.Transform.Position = new Vector3(-2.3f, 0.72f, -4.1f);
        var body = new GameObject(engine, "Body", vehicle.Transform);
        // A cylinder stands along Y; a quarter turn about Z lays its 2.3 length along X, the
        // vehicle's long side.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Cylinder(0.55f, 2.3f, 32);
            r.SharedMaterial = new Material("Vehicle") { Color = ShowcasePalette.Vehicle };
            r.CastsShadowBlob = true;
        });
        var cabin = new GameObject(engine, "Cabin", vehicle.Transform);
        cabin.Transform.LocalPosition = new Vector3(0.55f, 0.42f, 0f);
        cabin.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.RoundedBox(new Vector3(0.9f, 0.5f, 0.8f), 0.2f, 4);
            r.SharedMaterial = new Material("Cabin") { Color = ShowcasePalette.Window };
        });
        var wheel = MeshFactory.Cylinder(0.26f, 0.22f, 24);
        var rubber = new Material("Wheel") { Color = ShowcasePalette.Wheel };
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            foreach (var z in new[] { -0.55f, 0.55f })
            {
                var w = new GameObject(engine, "Wheel", vehicle.Transform);
                w.Transform.LocalPosition = new Vector3(x, -0.46f, z);
                // A quarter turn about X points the wheel's axle along Z, across the body, so that
                // it would roll along X.
                w.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                w.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = wheel;
                    r.SharedMaterial = rubber;
                });
            }
        }
    }

    private static void BuildTrees(GameEngine engine, Transform parent)
    {
        var crown = MeshFactory.Cone(0.62f, 1.5f, 24);
        var trunk = MeshFactory.Cylinder(0.13f, 0.5f, 12);
        var leaves = new Material("Leaves") { Color = ShowcasePalette.Leaves };
        var bark = new Material("Bark") { Color = ShowcasePalette.Bark };
        var trees = new GameObject(engine, "Trees", parent);
        // Spots are the feet of the trees, within the board's 9.4 by 10.6 top, so a height of 0
        // stands them on its surface.
        foreach (var spot in new[] { new Vector3(3.5f, 0f, -4.2f), new Vector3(-3.6f, 0f, 3.8f), new Vector3(-3.8f, 0f, -1.5f), new Vector3(3.0f, 0f, -1.7f) })
        {
            var tree = new GameObject(engine, "Tree", trees.Transform);
            tree.Transform.Position = spot;
            var stem = new GameObject(engine, "Trunk", tree.Transform);
            stem.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
            stem.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = trunk;
                r.SharedMaterial = bark;
            });
            var top = new GameObject(engine, "Crown", tree.Transform);
            // The 1.5 tall cone is centred here and so reaches from 0.45 to 1.95. It overlaps the
            // trunk, which ends at 0.5, by 0.05, and no gap shows between them.
            top.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            top.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = crown;
                r.SharedMaterial = leaves;
                r.CastsShadowBlob = true;
            });
        }
    }

    private static void BuildLabel(GameEngine engine, Transform parent)
    {
        var label = new GameObject(engine, "Rope Label", parent);
        label.Transform.Position = new Vector3(0.2f, 2.6f, -0.2f);
        label.AddComponent<TextLabel>(l =>
        {
            l.Text = "Drag the rope!";
            // In world units, as are the outline width and the position, unlike the font sizes of
            // the UI labels.
            l.FontSize = 0.62f;
            l.Billboard = true;
            l.Color = Color.White;
            l.OutlineColor = ShowcasePalette.Ink;
            l.OutlineWidth = 0.035f;
        });
    }

    private static ParticleEmitter[] BuildConfetti(GameEngine engine, Transform parent)
    {
        var emitters = new ParticleEmitter[2];
        for (var i = 0; i < emitters.Length; i++)
        {
            // Mirrors the pair: the sign puts the emitter on its side of the board and, negated
            // below, tilts it back towards the middle.
            var side = i == 0 ? -1f : 1f;
            var emitter = new GameObject(engine, side < 0f ? "Confetti Left" : "Confetti Right", parent);
            emitter.Transform.Position = new Vector3(side * 3.9f, 0.3f, 1.2f);
            // Up and a little inwards, over the board.
            emitter.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-side * 0.35f, 1f, -0.25f)));
            emitters[i] = emitter.AddComponent<ParticleEmitter>(p =>
            {
                p.Duration = 2f;
                p.Looping = true;
                p.EmissionRate = 22f;
                p.StartLifetime = new ValueRange(2.2f, 3.2f);
                p.StartSpeed = new ValueRange(5.5f, 7.5f);
                p.StartSize = new ValueRange(0.14f, 0.24f);
                p.StartColor = ShowcasePalette.ConfettiA;
                p.SecondStartColor = ShowcasePalette.ConfettiB;
                // The alpha of 0 lets pieces fade out by the end of their life instead of
                // vanishing at full strength.
                p.LifetimeEndTint = new Color(1f, 1f, 1f, 0f);
                p.EndSizeScale = 0.7f;
                // Matched to speed and lifetime: a piece shot straight up at 5.5 to 7.5 rises
                // about 2.8 to 5.1 units and is back at its starting height after 2 to 2.7
                // seconds, near the end of its life.
                p.Gravity = new Vector3(0f, -5.5f, 0f);
                p.Shape = ParticleShape.Cone;
                p.ShapeAngle = 18f;
                p.ShapeRadius = 0.2f;
                p.SimulationSpace = ParticleSimulationSpace.World;
                // Looping keeps about 70 pieces alive at most (22 a second for up to 3.2 seconds),
                // so there is room for three quick bursts of 40 from the Play button.
                p.MaxParticles = 200;
            });
        }
        return emitters;
    }

    /// <summary>
    /// For single objects: each call makes its own material, named after the object. Repeated
    /// shapes share one in their own builders instead.
    /// </summary>
    private static void Solid(GameEngine engine, Transform parent, string name, Mesh mesh, Color color, Vector3 position)
    {
        var solid = new GameObject(engine, name, parent);
        solid.Transform.Position = position;
        solid.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name) { Color = color };
        });
    }
}
