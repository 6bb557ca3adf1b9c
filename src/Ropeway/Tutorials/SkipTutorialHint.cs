using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Tutorials;

/// <summary>
/// A stage's hint card: a touch on it moves the tutorial to its next stage. It shows only with its stage, so a touch
/// while the next stage is still waiting to show finds nothing here and cannot skip that stage unseen.
/// </summary>
public sealed class SkipTutorialHint : Component, IPointerDownHandler
{
    private Tutorial? _tutorial;

    public Tutorial? Tutorial => _tutorial;

    /// <summary>Sets the tutorial it moves on; call from the builder's init, before creation.</summary>
    internal void Configure(Tutorial tutorial) => _tutorial = tutorial;

    public void OnPointerDown(PointerEventData data) => _tutorial?.ProgressStage();
}
