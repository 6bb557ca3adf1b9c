using Ropeway.Common;
using Ropeway.Engine.Scene;

namespace Ropeway.Tools;

/// <summary>One page of the cheats window; its controls go into <see cref="Container"/>.</summary>
public sealed class EzCheatsTab : Component
{
    private Transform? _container;

    /// <summary>Raised each time the page is shown (the window opens on it, or its selector is pressed).</summary>
    public event Action? Shown;

    /// <summary>Where the page's controls go: the authored container, or the page itself.</summary>
    public Transform Container => _container ?? Transform;

    internal void Configure(Transform container) => _container = container;

    public void InitiateShow() => Shown.SafeInvoke();
}
