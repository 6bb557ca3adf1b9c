using Ropeway.Engine.Scene;

namespace Ropeway.Flow;

/// <summary>
/// A panel of the UI state table: the UI state machine shows and hides it on state changes, and the booster pop-up
/// hides and shows the current ones in the alternative way while it is open. The interface's panels implement it.
/// </summary>
public interface IStatePanel
{
    /// <summary>The panel's object; switched off when the state machine first registers the panel.</summary>
    GameObject GameObject { get; }

    void Show();

    void Hide();

    void AltShow();

    void AltHide();
}
