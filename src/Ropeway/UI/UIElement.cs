using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>
/// Base of every panel. The UI state machine shows and hides panels on state changes; the booster pop-up hides
/// and shows the current ones in the alternative way while it is open. Here showing and hiding just switch the
/// panel's object on and off; <see cref="OnShow"/> and <see cref="OnHide"/> are hooks for derived panels.
/// </summary>
public class UIElement : Behaviour, IStatePanel
{
    /// <summary>Whether <see cref="AltShow"/> and <see cref="AltHide"/> switch the object on and off.</summary>
    public virtual bool SetActiveOnAlts => true;

    /// <summary>Activates the panel's object.</summary>
    public virtual void Show() => GameObject.SetActive(true);

    /// <summary>Activates the panel's object when <see cref="SetActiveOnAlts"/>.</summary>
    public virtual void AltShow()
    {
        if (SetActiveOnAlts) GameObject.SetActive(true);
    }

    /// <summary>Deactivates the panel's object.</summary>
    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>Deactivates the panel's object when <see cref="SetActiveOnAlts"/>.</summary>
    public virtual void AltHide()
    {
        if (SetActiveOnAlts) GameObject.SetActive(false);
    }

    /// <summary>Runs at the end of an animated show.</summary>
    protected virtual void OnShow() { }

    /// <summary>Runs at the end of an animated or instant hide.</summary>
    protected virtual void OnHide() { }
}
