using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// Settings for the whole subtree of its object: <see cref="Alpha"/> multiplies into every element drawn
/// below (groups nest by multiplying), <see cref="BlocksRaycasts"/> false lets touches pass through every
/// element below, and <see cref="Interactable"/> false keeps the buttons below from reacting (they still
/// take the touch). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether elements below can take touches.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether buttons below react to touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The enabled group on an object, or null.</summary>
    internal static CanvasGroup? ActiveOn(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (ActiveOn(t.GameObject) is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
