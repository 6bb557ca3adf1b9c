using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.Map;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Dresses the ground around a level's plate from its <see cref="LevelDecorations"/>: bands of props beyond the
/// left, right and far edges of the rim, drawn from the theme's kinds by a generator seeded from the file (the same
/// file, the same dressing), the theme's landmark (a pond, a cottage and a barn, fences), and the file's own props.
/// The near side, towards the camera, only ever gets low props, so nothing stands between the camera and the board.
/// </summary>
public static class BoardDressing
{
    /// <summary>Ground left free beyond the plate's rim before the first prop.</summary>
    private const float RimGap = 0.45f;

    private const float NearBandDepth = 1.6f;

    private sealed record Theme(DecorationKind[] Tall, DecorationKind[] Low, float Spacing, float EmptyShare);

    private static Theme For(DecorationTheme theme) => theme switch
    {
        DecorationTheme.Orchard => new([DecorationKind.RoundTree, DecorationKind.RoundTree, DecorationKind.RoundTree, DecorationKind.Bush],
            [DecorationKind.Grass, DecorationKind.Flowers], 1.5f, 0.15f),
        DecorationTheme.Lakeside => new([DecorationKind.RoundTree, DecorationKind.Bush, DecorationKind.Pine, DecorationKind.Bush],
            [DecorationKind.Grass, DecorationKind.Rock, DecorationKind.Grass], 1.8f, 0.3f),
        DecorationTheme.Rocky => new([DecorationKind.Pine, DecorationKind.Rock, DecorationKind.Rock, DecorationKind.Pine],
            [DecorationKind.Rock, DecorationKind.Grass, DecorationKind.Rock], 1.5f, 0.25f),
        DecorationTheme.Flowers => new([DecorationKind.Bush, DecorationKind.RoundTree, DecorationKind.Flowers, DecorationKind.Bush],
            [DecorationKind.Flowers, DecorationKind.Flowers, DecorationKind.Grass], 1.3f, 0.1f),
        DecorationTheme.Village => new([DecorationKind.RoundTree, DecorationKind.Bush, DecorationKind.Pine],
            [DecorationKind.Flowers, DecorationKind.Grass], 1.8f, 0.3f),
        _ => new([DecorationKind.Pine, DecorationKind.Pine, DecorationKind.Pine, DecorationKind.RoundTree, DecorationKind.Bush],
            [DecorationKind.Grass, DecorationKind.Rock, DecorationKind.Flowers], 1.3f, 0.15f),
    };

    /// <summary>Places the dressing around the rim (centre and half size, in world units) under <paramref name="parent"/>; returns the props placed.</summary>
    public static int Build(Transform parent, Vector3 centre, Vector2 rimHalf, LevelDecorations decorations)
    {
        var random = new RandomSource(decorations.Seed);
        var theme = For(decorations.Theme);
        var taken = new List<(Vector2 At, float Radius)>();
        var count = 0;

        foreach (var prop in decorations.Props)
        {
            Place(parent, prop.Kind, new Vector2(prop.At.X, prop.At.Y), prop.Yaw, prop.Scale);
            taken.Add((prop.At, DecorationProp.Footprint(prop.Kind) * prop.Scale));
            count++;
        }
        count += PlaceLandmarks(parent, decorations.Theme, centre, rimHalf, random, taken);

        var flatCentre = new Vector2(centre.X, centre.Z);
        var spacing = theme.Spacing;
        // The far band, two rows deep, reaching past the corners.
        for (var row = 0; row < 2; row++)
        for (var x = -rimHalf.X - 1.2f; x <= rimHalf.X + 1.2f; x += spacing)
        {
            var at = flatCentre + new Vector2(x + random.Range(-0.3f, 0.3f) * spacing, -rimHalf.Y - RimGap - 0.6f - row * 1.5f - random.Range(0f, 0.6f));
            count += TryPlace(parent, theme, theme.Tall, at, random, taken);
        }
        // The side bands, from the far corner to the near one; the near end stays low.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        for (var z = -rimHalf.Y; z <= rimHalf.Y + NearBandDepth; z += spacing * 0.8f)
        {
            var at = flatCentre + new Vector2(side * (rimHalf.X + RimGap + 0.5f + random.Range(0f, 1.1f)), z + random.Range(-0.25f, 0.25f) * spacing);
            var near = at.Y > flatCentre.Y + rimHalf.Y - 1f;
            count += TryPlace(parent, theme, near ? theme.Low : theme.Tall, at, random, taken);
        }
        // A sparse strip of low props in front.
        for (var x = -rimHalf.X; x <= rimHalf.X; x += spacing * 1.4f)
        {
            var at = flatCentre + new Vector2(x + random.Range(-0.4f, 0.4f), rimHalf.Y + RimGap + random.Range(0.1f, NearBandDepth));
            count += TryPlace(parent, theme, theme.Low, at, random, taken);
        }
        return count;
    }

    // Each theme's landmark: a pond by the lake, a cottage and a barn in the village, a fence in the orchard.
    private static int PlaceLandmarks(Transform parent, DecorationTheme theme, Vector3 centre, Vector2 rimHalf, RandomSource random,
        List<(Vector2 At, float Radius)> taken)
    {
        var side = random.NextFloat() < 0.5f ? -1f : 1f;
        var far = centre.Z - rimHalf.Y;
        var count = 0;
        void Add(DecorationKind kind, Vector2 at, float yaw, float scale)
        {
            Place(parent, kind, at, yaw, scale);
            taken.Add((at, DecorationProp.Footprint(kind) * scale));
            count++;
        }
        switch (theme)
        {
            case DecorationTheme.Lakeside:
                Add(DecorationKind.Pond, new Vector2(centre.X + side * rimHalf.X * random.Range(0.2f, 0.6f), far - RimGap - 2.2f), random.Range(-20f, 20f), 1.3f);
                break;
            case DecorationTheme.Village:
                Add(DecorationKind.Cottage, new Vector2(centre.X + side * rimHalf.X * random.Range(0.15f, 0.55f), far - RimGap - 1.6f), random.Range(-25f, 25f), 1.1f);
                Add(DecorationKind.Barn, new Vector2(centre.X - side * rimHalf.X * random.Range(0.35f, 0.75f), far - RimGap - 2.2f), random.Range(-20f, 20f), 1.1f);
                Add(DecorationKind.Fence, new Vector2(centre.X, far - RimGap - 0.3f), 0f, 1f);
                break;
            case DecorationTheme.Orchard:
                for (var x = -rimHalf.X + 1.2f; x < rimHalf.X - 1f; x += MapArt.FenceLength + 0.3f)
                    Add(DecorationKind.Fence, new Vector2(centre.X + x, far - RimGap - 0.2f), 0f, 1f);
                break;
        }
        return count;
    }

    private static int TryPlace(Transform parent, Theme theme, DecorationKind[] kinds, Vector2 at, RandomSource random, List<(Vector2 At, float Radius)> taken)
    {
        var kind = kinds[random.Next(0, kinds.Length)];
        var scale = random.Range(0.8f, 1.2f);
        var yaw = random.Range(0f, 360f);
        if (random.NextFloat() < theme.EmptyShare) return 0;
        var radius = DecorationProp.Footprint(kind) * scale * 0.7f;
        foreach (var (other, otherRadius) in taken)
            if (Vector2.Distance(other, at) < radius + otherRadius) return 0;
        Place(parent, kind, at, yaw, scale);
        taken.Add((at, radius));
        return 1;
    }

    private static void Place(Transform parent, DecorationKind kind, Vector2 at, float yaw, float scale)
    {
        var position = new Vector3(at.X, GroundModel.MeadowHeight, at.Y);
        if (kind == DecorationKind.Pond)
        {
            GroundModel.Decoration(parent, "Pond", MapArt.PondMesh, position, yaw, scale, MapMaterials.Water, shadow: false);
            GroundModel.Decoration(parent, "Pond Edge", MapArt.PondEdgeMesh, position, yaw, scale, BoardMaterials.Decoration, shadow: false);
            return;
        }
        GroundModel.Decoration(parent, kind.ToString(), MeshFor(kind), position, yaw, scale, BoardMaterials.Decoration, shadow: true);
    }

    private static Mesh MeshFor(DecorationKind kind) => kind switch
    {
        DecorationKind.Pine => GroundModel.PineMesh,
        DecorationKind.RoundTree => GroundModel.RoundTreeMesh,
        DecorationKind.Bush => GroundModel.BushMesh,
        DecorationKind.Rock => DecorationMeshes.RockMesh,
        DecorationKind.Flowers => DecorationMeshes.FlowersMesh,
        DecorationKind.Grass => DecorationMeshes.GrassMesh,
        DecorationKind.Fence => MapArt.FenceMesh,
        DecorationKind.Cottage => DecorationMeshes.CottageMesh,
        _ => DecorationMeshes.BarnMesh,
    };
}
