using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The gym's usual way out of a dialog: its "close" clip, then the dialog hidden once the clip has run.</summary>
public static class DialogClose
{
    /// <summary>Seconds from the "close" clip's start to the dialog being hidden.</summary>
    public const float HideDelaySeconds = 0.3f;

    /// <summary>Plays the dialog's "close" clip (when it has an animator with a controller) and hides it <see cref="HideDelaySeconds"/> later through the host's timer; <paramref name="afterHide"/> runs then too, even when the dialog has gone.</summary>
    public static void PlayCloseThenHide(this Behaviour host, SceneObject dialog, Action? afterHide = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(dialog);
        var animator = dialog.GetComponent<Animator>();
        if (animator.IsAlive() && animator!.runtimeAnimatorController is not null)
        {
            animator.Play("close");
        }

        host.Invoke(
            () =>
            {
                if (dialog.IsAlive())
                {
                    dialog.SetActive(false);
                }

                afterHide?.Invoke();
            },
            HideDelaySeconds);
    }
}
