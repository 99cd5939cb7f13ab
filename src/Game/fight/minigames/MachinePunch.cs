using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The punch machine's animation-event hook: slow motion as the punch lands.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The machine's clip calls this hook by name on the component.")]
public class MachinePunch : Behaviour
{
    /// <summary>Time scale 0.2.</summary>
    public void SlowMotion() => GameClock.TimeScale = 0.2f;
}
