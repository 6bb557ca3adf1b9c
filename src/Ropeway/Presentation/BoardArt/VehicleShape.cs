using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The shared meshes and measures of one vehicle body size, facing -Z: a rounded lower shell with a shorter upper
/// one, a trim mesh of windows, lights, bumpers and exhaust in their own colours, and where its wheels go.
/// </summary>
public sealed class VehicleShape
{
    /// <summary>Width of every body along X, in world units.</summary>
    public const float Width = 0.8f;

    public const float WheelRadius = 0.15f;

    /// <summary>A wheel with its hubcap, its axle along X; shared by every vehicle, one renderer per wheel.</summary>
    public static readonly Mesh WheelMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cylinder(WheelRadius, 0.12f, 12), Vector3.Zero, new Vector3(0f, 0f, 90f), Vector3.One, BoardPalette.Tyre)
        .Add(detail.Cylinder(WheelRadius * 0.45f, 0.13f, 6), Vector3.Zero, new Vector3(0f, 0f, 90f), Vector3.One, BoardPalette.Hubcap)
        .ToMesh("Wheel"), ArtDetail.RoundLowDetailBelowPixels);

    private readonly Vector3[] _wheelPositions;

    private VehicleShape(string name, Mesh body, Mesh trim, Vector3[] wheelPositions, float length, float upperLength, float upperCentre,
        float roofHeight, float bonnetHeight)
    {
        BonnetHeight = bonnetHeight;
        Name = name;
        Body = body;
        Trim = trim;
        _wheelPositions = wheelPositions;
        Length = length;
        UpperLength = upperLength;
        UpperCentre = upperCentre;
        RoofHeight = roofHeight;
    }

    public string Name { get; }

    /// <summary>The coloured shell, white-based so the vehicle material tints it.</summary>
    public Mesh Body { get; }

    /// <summary>Windows, lights, bumpers and exhaust in their own colours.</summary>
    public Mesh Trim { get; }

    /// <summary>Centres of the wheels in the vehicle's space.</summary>
    public IReadOnlyList<Vector3> WheelPositions => _wheelPositions;

    /// <summary>Length along Z in world units.</summary>
    public float Length { get; }

    /// <summary>Length of the upper shell (the cabin) along Z.</summary>
    public float UpperLength { get; }

    /// <summary>Z of the upper shell's middle.</summary>
    public float UpperCentre { get; }

    /// <summary>Height of the roof above the ground.</summary>
    public float RoofHeight { get; }

    /// <summary>Height of the lower shell's top (the bonnet in front of the cabin) above the ground.</summary>
    public float BonnetHeight { get; }

    /// <summary>Rounding of the lower shell's edges: the bonnet is flat only this far inside its front.</summary>
    public const float LowerRounding = 0.13f;

    /// <summary>Length of the flat bonnet between the rounded front and the cabin.</summary>
    public float FlatBonnetLength => UpperCentre - UpperLength * 0.5f - (-Length * 0.5f + LowerRounding);

    internal static VehicleShape Build(string name, float length, float upperLength, float upperShift, float upperHeight)
    {
        const float lowerHeight = 0.32f;
        const float lowerBottom = WheelRadius * 0.75f;
        var lowerCentre = lowerBottom + lowerHeight * 0.5f;
        var upperBottom = lowerBottom + lowerHeight - 0.04f;
        var upperCentreY = upperBottom + upperHeight * 0.5f;
        var upperCentreZ = upperShift * length;
        var upperWidth = Width * 0.86f;

        var body = ArtDetail.Both(detail => new MeshComposer()
            .Add(detail.RoundedBox(new Vector3(Width, lowerHeight, length), LowerRounding, 2), new Vector3(0f, lowerCentre, 0f), Color.White)
            .Add(detail.RoundedBox(new Vector3(upperWidth, upperHeight, upperLength), 0.09f, 2),
                new Vector3(0f, upperCentreY, upperCentreZ), Color.White)
            .ToMesh($"{name} Body"));
        var trim = ArtDetail.Both(BuildTrim);

        var axle = length * 0.5f - 0.28f;
        var wheelX = Width * 0.5f - 0.04f;
        Vector3[] wheels =
        [
            new(-wheelX, WheelRadius, -axle), new(wheelX, WheelRadius, -axle), new(-wheelX, WheelRadius, axle), new(wheelX, WheelRadius, axle),
        ];
        return new VehicleShape(name, body, trim, wheels, length, upperLength, upperCentreZ, upperBottom + upperHeight,
            lowerBottom + lowerHeight);

        Mesh BuildTrim(ArtDetail detail)
        {
            var trim = new MeshComposer();
            // Window panes stuck on the cabin: one or more down each side (a bus gets a row), the windscreen and a rear window.
            var paneHeight = upperHeight * 0.55f;
            var paneY = upperCentreY + 0.015f;
            var usable = upperLength - 0.16f;
            var panes = Math.Max(1, (int)MathF.Round((upperLength - 0.12f) / 0.45f));
            var pitch = usable / panes;
            var pane = MeshFactory.Box(new Vector3(0.03f, paneHeight, pitch - 0.06f));
            foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                for (var i = 0; i < panes; i++)
                {
                    var z = upperCentreZ - usable * 0.5f + (i + 0.5f) * pitch;
                    trim.Add(pane, new Vector3(x * (upperWidth * 0.5f + 0.003f), paneY, z), BoardPalette.Window);
                }
            }
            var screen = MeshFactory.Box(new Vector3(upperWidth - 0.16f, paneHeight, 0.03f));
            trim.Add(screen, new Vector3(0f, paneY, upperCentreZ - upperLength * 0.5f - 0.003f), BoardPalette.Window);
            trim.Add(screen, new Vector3(0f, paneY, upperCentreZ + upperLength * 0.5f + 0.003f), BoardPalette.Window);
            foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                trim.Add(detail.Sphere(0.055f, 6, 4), new Vector3(x * Width * 0.3f, lowerCentre + 0.03f, -length * 0.5f + 0.01f),
                    Vector3.Zero, new Vector3(1f, 1f, 0.6f), BoardPalette.Headlight);
            var bumper = detail.RoundedBox(new Vector3(Width * 0.96f, 0.08f, 0.1f), 0.04f, 1);
            trim.Add(bumper, new Vector3(0f, lowerBottom + 0.05f, -length * 0.5f), BoardPalette.Bumper);
            trim.Add(bumper, new Vector3(0f, lowerBottom + 0.05f, length * 0.5f), BoardPalette.Bumper);
            trim.Add(detail.Cylinder(0.035f, 0.12f, 6), new Vector3(-Width * 0.28f, 0.2f, length * 0.5f + 0.02f),
                new Vector3(90f, 0f, 0f), Vector3.One, BoardPalette.Tyre);
            return trim.ToMesh($"{name} Trim");
        }
    }
}
