using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The punch machine's animation-event hook: slow motion as the punch lands.</summary>
public class MachinePunch : Behaviour
{
    /// <summary>Time scale 0.2.</summary>
    public void SlowMotion() => GameClock.TimeScale = 0.2f;
}
