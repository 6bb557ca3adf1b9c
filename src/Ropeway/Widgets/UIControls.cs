using System.Numerics;
using Ropeway.Engine.UI;
using Ropeway.UI;

namespace Ropeway.Widgets;

/// <summary>The on-screen controls panel: the one place the game reads the joystick's direction from.</summary>
public sealed class UIControls : UIElement
{
    private Joystick? _joystick;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static UIControls? Instance { get; private set; }

    internal void Configure(Joystick joystick) => _joystick = joystick;

    /// <summary>The joystick's direction as (x, y, 0), x right and y up, of length 0 to 1.</summary>
    public Vector3 GetDir() => _joystick is null ? Vector3.Zero : new Vector3(_joystick.Direction, 0f);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
