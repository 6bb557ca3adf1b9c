using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Input;

namespace Ropeway.Desktop.Automation;

/// <summary>Everything a script needs to act on a run: the engine, the input it drives and the game probe.</summary>
public sealed class AutomationContext(GameEngine engine, ScriptedInputSource input, IGameProbe? probe)
{
    public GameEngine Engine { get; } = engine;

    public ScriptedInputSource Input { get; } = input;

    public IGameProbe? Probe { get; } = probe;

    /// <summary>Maps window pixels to game-view pixels (the letterbox); identity when headless.</summary>
    public Func<Vector2, Vector2> WindowToView { get; init; } = static p => p;

    /// <summary>Saves the next drawn frame to a file; null when nothing is drawn (headless).</summary>
    public Action<string>? RequestScreenshot { get; init; }
}
