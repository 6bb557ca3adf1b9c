using Ropeway.Board;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Shows a dude's stuck marker exactly while the dude is <see cref="DudeState.StuckOnRoad"/>: it listens to the
/// dude's <see cref="Dude.StuckChangedEvent"/> from its first frame until it is destroyed.
/// </summary>
public sealed class StuckMarkView : Behaviour
{
    private GameObject? _mark;
    private Dude? _dude;

    /// <summary>Sets the marker object; call from the builder's init.</summary>
    public void Configure(GameObject mark) => _mark = mark;

    protected override void OnStart()
    {
        _dude = GetComponent<Dude>();
        if (_dude is null) return;
        _dude.StuckChangedEvent += OnStuckChanged;
        OnStuckChanged(_dude);
    }

    protected override void OnDestroy()
    {
        if (_dude is not null) _dude.StuckChangedEvent -= OnStuckChanged;
        base.OnDestroy();
    }

    private void OnStuckChanged(Dude dude) => _mark?.SetActive(dude.IsStuckOnRoad);
}
