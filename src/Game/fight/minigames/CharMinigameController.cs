using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The character's animation-event hooks in the minigame scene: slow motion around a swing.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The character's clips call these hooks by name on the component.")]
public class CharMinigameController : Behaviour
{
    /// <summary>Time scale 0.1.</summary>
    public void SlowMotion() => GameClock.TimeScale = 0.1f;

    /// <summary>Time scale 1.</summary>
    public void NormalMotion() => GameClock.TimeScale = 1f;
}
