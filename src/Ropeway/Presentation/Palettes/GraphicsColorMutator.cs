using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Settings.Palettes;

namespace Ropeway.Presentation.Palettes;

/// <summary>
/// Gives a sprite or a world text the colour of its shared colour value when it is created; later palette changes
/// reach only graphics created after them.
/// </summary>
public sealed class GraphicsColorMutator : Component
{
    private GraphicsColorReference _colorReference = null!;
    private Image? _spriteRenderer;
    private TextLabel? _worldText;

    /// <summary>Sets the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(GraphicsColorReference colorReference, Image? spriteRenderer, TextLabel? worldText)
    {
        _colorReference = colorReference;
        _spriteRenderer = spriteRenderer;
        _worldText = worldText;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_colorReference.GraphicsType == GraphicsType.WorldText)
        {
            if (_worldText is not null) _worldText.Color = _colorReference.Color;
        }
        else if (_spriteRenderer is not null)
        {
            _spriteRenderer.Color = _colorReference.Color;
        }
    }
}
