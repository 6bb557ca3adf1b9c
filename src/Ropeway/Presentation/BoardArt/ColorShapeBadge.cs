using Ropeway.Board;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Settings;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Shows the colour mark of the dude or vehicle it sits under: once the owner knows its colour (a dude from its
/// layout, a vehicle in its first frame) the renderer gets the shared mesh of that colour's shape and the badge stops
/// looking. A colour without a shape shows nothing.
/// </summary>
public sealed class ColorShapeBadge : Behaviour
{
    private MeshRenderer? _renderer;
    private bool _lying;

    /// <summary>The colour whose mark is shown, once found.</summary>
    public ColorData? ShownColor { get; private set; }

    /// <summary>Sets the renderer to dress and whether the mark lies flat (a vehicle) or stands up (a dude); call from the builder's init.</summary>
    public void Configure(MeshRenderer renderer, bool lying)
    {
        _renderer = renderer;
        _lying = lying;
    }

    protected override void OnStart() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        if (_renderer is null) return;
        var color = OwnerColor();
        if (color is null) return;
        ShownColor = color;
        var mesh = _lying ? ColorShapeMeshes.Lying(color.Shape) : ColorShapeMeshes.Upright(color.Shape);
        _renderer.Mesh = mesh;
        _renderer.Enabled = mesh is not null;
        Enabled = false;
    }

    private ColorData? OwnerColor()
    {
        if (GetComponentInParent<Dude>() is { } dude) return dude.ColorData;
        return GetComponentInParent<Vehicle>()?.ColorData;
    }
}
