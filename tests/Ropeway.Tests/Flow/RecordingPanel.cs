using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.Flow;

/// <summary>A panel that writes every show and hide, with the machine's states at that moment, to a shared log.</summary>
internal class RecordingPanel : UIElement
{
    public List<string> Log { get; set; } = [];

    public override void Show()
    {
        Record("Show");
        base.Show();
    }

    public override void Hide()
    {
        Record("Hide");
        base.Hide();
    }

    public override void AltShow()
    {
        Record("AltShow");
        base.AltShow();
    }

    public override void AltHide()
    {
        Record("AltHide");
        base.AltHide();
    }

    /// <summary>NextState and CurrentState seen by the last call.</summary>
    public (UIState Next, UIState Current) SeenStates { get; private set; }

    private void Record(string call)
    {
        Log.Add($"{call} {Name}");
        if (UIManager.Instance is { } manager) SeenStates = (manager.NextState, manager.CurrentState);
    }
}

/// <summary>A panel type derived from another, for the exact-type lookup.</summary>
internal sealed class DerivedRecordingPanel : RecordingPanel;
