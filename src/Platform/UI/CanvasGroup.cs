using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>Fades and blocks an interface subtree as one: alpha, input and raycast blocking.</summary>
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
}
