using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.UI;

/// <summary>
/// Fades, disables or makes pointer-transparent a whole subtree of the interface.
/// </summary>
/// <remarks>
/// Alpha multiplies down the tree; <see cref="Interactable"/> false makes every button below refuse
/// clicks; <see cref="BlocksRaycasts"/> false makes every graphic below invisible to pointers, so
/// what lies beneath receives them. <see cref="IgnoreParentGroups"/> stops the groups above from
/// counting. A disabled group counts as absent.
/// </remarks>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float alpha = 1f;

    /// <summary>Opacity multiplier for everything below, 0–1.</summary>
    public float Alpha
    {
        get => alpha;
        set => UISystem.SetLayout(this, ref alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether buttons below accept clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by pointers.</summary>
    public bool BlocksRaycasts { get; set => UISystem.SetLayout(this, ref field, value); } = true;

    /// <summary>When true, groups above this one do not affect its subtree.</summary>
    public bool IgnoreParentGroups { get; set => UISystem.SetLayout(this, ref field, value); }
}
