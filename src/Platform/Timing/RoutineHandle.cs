using System.Collections;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Timing;

/// <summary>A running routine (the engine's coroutine); yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle : IRoutineWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal RoutineWaitKind Wait;
    internal long DueTicks;
    internal long ResumeAfterFrame;
    internal IRoutineWait? Custom;

    internal RoutineHandle(Behaviour? owner) => Owner = owner;

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour? Owner { get; }

    /// <summary>Whether the routine is still running (not finished and not stopped).</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <inheritdoc />
    bool IRoutineWait.KeepWaiting => IsRunning;
}
