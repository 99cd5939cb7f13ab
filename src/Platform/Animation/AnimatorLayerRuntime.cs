namespace Kelmora.Platform.Animation;

/// <summary>What one layer of one animator plays: the current state and time, and the destination of a running cross-fade.</summary>
/// <remarks>Every change of the current or destination state bumps <see cref="Generation"/>, so a playback step can tell that an event handler replaced what it was playing.</remarks>
internal sealed class AnimatorLayerRuntime
{
    internal AnimatorState? State;
    internal double Time;
    internal bool StartPending;
    internal AnimatorState? NextState;
    internal double NextTime;
    internal bool NextStartPending;
    internal float TransitionDuration;
    internal float TransitionElapsed;
    internal int Generation;

    internal void Start(AnimatorState? state, double normalizedTime)
    {
        State = state;
        Time = normalizedTime;
        StartPending = true;
        NextState = null;
        NextTime = 0;
        TransitionDuration = 0f;
        TransitionElapsed = 0f;
        Generation++;
    }

    internal void StartTransition(AnimatorState destination, float seconds, double normalizedOffset)
    {
        if (seconds <= 0f || State is null)
        {
            Start(destination, normalizedOffset);
            return;
        }

        NextState = destination;
        NextTime = normalizedOffset;
        NextStartPending = true;
        TransitionDuration = seconds;
        TransitionElapsed = 0f;
        Generation++;
    }

    internal void CompleteTransition()
    {
        State = NextState;
        Time = NextTime;
        StartPending = NextStartPending;
        NextState = null;
        NextTime = 0;
        TransitionDuration = 0f;
        TransitionElapsed = 0f;
        Generation++;
    }
}
