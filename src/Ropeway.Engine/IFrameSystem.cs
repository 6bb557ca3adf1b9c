namespace Ropeway.Engine;

/// <summary>An engine system stepped once per frame tick in its <see cref="FramePhase"/>.</summary>
public interface IFrameSystem
{
    void Step(GameEngine engine);
}
