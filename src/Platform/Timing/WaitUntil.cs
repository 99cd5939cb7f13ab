namespace Kelmora.Platform.Timing;

/// <summary>Yielded by a routine: resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    /// <inheritdoc />
    public bool KeepWaiting => !condition();
}
