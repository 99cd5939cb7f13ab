using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The count-in before the duel; its animation calls the two operations.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The count-in clip's events call these by name on the component.")]
public class FightCounting : Behaviour
{
    /// <summary>Plays the fight's start sound.</summary>
    public void SoundFight()
    {
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound!.PlaySoundByClip(sound.ac_fight_start);
        }
    }

    /// <summary>Rings the bell, starts the duel and hides the count-in.</summary>
    public void StartFight()
    {
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound!.PlaySoundByClip(sound.ac_bell);
        }

        FightingManager.Instance?.StartFight();
        transform.parent?.gameObject.SetActive(false);
    }
}
