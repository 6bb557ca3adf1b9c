namespace Ropeway.Engine.UI;

/// <summary>The engine's UI phase: refreshes the canvases that changed during the tick and readies what will be drawn.</summary>
internal sealed class CanvasRefreshPhase(UIEventSystem events) : IFrameSystem
{
    public void Step(GameEngine engine)
    {
        events.RefreshCanvases();
        events.PrepareGraphicsForDrawing();
    }
}
