using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: <see cref="Alpha"/> multiplies the alpha of every graphic below it (groups
/// nest by multiplication), <see cref="Interactable"/> false makes every control below non-interactable, and
/// <see cref="BlocksPointer"/> false lets the pointer pass through the subtree's graphics. An alpha of 0 alone
/// does not stop the pointer. Clips animate the property "alpha".
/// </summary>
public sealed class FadeGroup : Component, IAnimatableProperties
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, clamped to 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls in the subtree ignore the pointer (they still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the subtree's graphics are invisible to the pointer.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>When true, groups above this one do not affect its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    public bool TrySetAnimatedFloat(string property, float value)
    {
        if (property != "alpha") return false;
        Alpha = value;
        return true;
    }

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
