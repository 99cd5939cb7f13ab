using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Timing;

/// <summary>One pending call of a behaviour's method, in scaled time.</summary>
internal sealed class DelayedCall(Behaviour owner, Action action, long dueTicks, long repeatTicks, long sequence)
{
    public readonly Behaviour Owner = owner;
    public readonly Action Action = action;
    public long DueTicks = dueTicks;
    public long DueAfterFrame;
    public readonly long RepeatTicks = repeatTicks;
    public long Sequence = sequence;
    public bool Cancelled;
}
