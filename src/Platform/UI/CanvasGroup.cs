using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>Fades and blocks an interface subtree as one: alpha, input and raycast blocking.</summary>
/// <remarks>Groups nest: alphas multiply and any group that is not interactable or does not block turns that off below it. A disabled group has no effect.</remarks>
public class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>The subtree's opacity, clamped to 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the subtree's controls respond.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the subtree takes pointer presses at all.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group from a transform up lets its controls respond.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.ParentUnchecked)
        {
            var components = t.OwnerUnchecked!.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { isActiveAndEnabled: true, interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
