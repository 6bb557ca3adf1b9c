using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: <see cref="Alpha"/> multiplies the alpha of every graphic below it (groups
/// nest by multiplication), <see cref="Interactable"/> false makes every control below non-interactable, and
/// <see cref="BlocksPointer"/> false lets the pointer pass through the subtree's graphics. An alpha of 0 alone
/// does not stop the pointer. Clips animate the property "alpha". Changes mark the canvases dirty; the graphics
/// take the new alpha at the next canvas refresh.
/// </summary>
public sealed class FadeGroup : Component, IAnimatableProperties
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity of the subtree, clamped to 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Math.Clamp(value, 0f, 1f);
            if (alpha == _alpha) return;
            _alpha = alpha;
            UIEventSystem.Invalidate(Engine);
        }
    }

    /// <summary>When false, controls in the subtree ignore the pointer (they still block it) and show their disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (value == _interactable) return;
            _interactable = value;
            UIEventSystem.Invalidate(Engine);
        }
    }

    /// <summary>When false, the subtree's graphics are invisible to the pointer.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>When true, groups above this one do not affect its subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (value == _ignoreParentGroups) return;
            _ignoreParentGroups = value;
            UIEventSystem.Invalidate(Engine);
        }
    }

    public bool TrySetAnimatedFloat(string property, float value)
    {
        if (property != "alpha") return false;
        Alpha = value;
        return true;
    }

    private protected override void AfterEnable() => UIEventSystem.Invalidate(Engine);

    private protected override void AfterDisable() => UIEventSystem.Invalidate(Engine);

    /// <summary>Whether the groups above and on <paramref name="gameObject"/> let its controls react.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<FadeGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>Whether the groups above and on <paramref name="gameObject"/> let its graphics stop the pointer.</summary>
    public static bool AllowsPointerBlocking(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<FadeGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.BlocksPointer) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
