using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Settings;

namespace Ropeway.Board;

/// <summary>
/// One place of the waiting tray. A locked cell shows its lock and the locked material and never holds a dude; a
/// booster unlocks it for the rest of the level.
/// </summary>
public sealed class TrayCell : Component
{
    private bool _visible = true;
    private bool _locked;
    private MeshRenderer? _renderer;
    private Material? _unlockedMat;
    private Material? _lockedMat;
    private GameObject? _lockIcon;
    private IBoardLevel? _level;

    /// <summary>Authoring flag for the level tools; play does not read it.</summary>
    public bool Visible => _visible;

    public bool Locked => _locked;

    /// <summary>Sets the authored values; call from the builder's init. The tray applies the look at level start.</summary>
    public void Configure(bool locked, MeshRenderer? renderer = null, Material? unlockedMat = null, Material? lockedMat = null,
        GameObject? lockIcon = null, bool visible = true)
    {
        _locked = locked;
        _renderer = renderer;
        _unlockedMat = unlockedMat;
        _lockedMat = lockedMat;
        _lockIcon = lockIcon;
        _visible = visible;
    }

    /// <summary>Sets the locked state and shows it: the lock icon and the matching material.</summary>
    public void UpdateCell(bool locked)
    {
        _locked = locked;
        _lockIcon?.SetActive(locked);
        ApplyMaterial(locked ? _lockedMat : _unlockedMat);
    }

    /// <summary>Unlocks the cell for good, with the unlock effect when the settings have one.</summary>
    public void UnlockCell()
    {
        _locked = false;
        _lockIcon?.SetActive(false);
        ApplyMaterial(_unlockedMat);
        // The effect goes with the level, so nothing outlives it.
        SettingsFacade.Instance.JuiceSettings.VFX.UnlockTrayCellVfx?.Instantiate(Transform.Position, Quaternion.Identity,
            _level?.Transform);
    }

    // The level the cell was built in, found once: effects go under it.
    protected override void OnCreate()
    {
        base.OnCreate();
        _level = GetComponentInParent<IBoardLevel>();
    }

    private void ApplyMaterial(Material? material)
    {
        // An unauthored material leaves the cell as the presenter drew it.
        if (_renderer is not null && material is not null) _renderer.SharedMaterial = material;
    }
}
