using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Timing;

/// <summary>The engine's delayed calls (invoke by method), due in scaled time, ordered by due time then by request.</summary>
/// <remarks>Main thread only. A due call runs at the delayed-call step of the first frame at or past its time.</remarks>
internal static class DelayedCalls
{
    private static readonly PriorityQueue<DelayedCall, (long Due, long Sequence)> s_queue = new();
    private static readonly List<DelayedCall> s_heldBack = [];
    private static long s_sequence;

    internal static int PendingCount => s_queue.Count;

    internal static DelayedCall Schedule(Behaviour owner, Action action, float delay, float repeat)
    {
        var repeatTicks = repeat < 0 ? -1 : GameClock.SecondsToTicks(repeat);
        var call = new DelayedCall(owner, action, GameClock.TimeTicks + GameClock.SecondsToTicks(delay), repeatTicks, ++s_sequence)
        {
            DueAfterFrame = GameClock.FrameCount,
        };
        s_queue.Enqueue(call, (call.DueTicks, call.Sequence));
        return call;
    }

    internal static void Step()
    {
        var now = GameClock.TimeTicks;
        var frame = GameClock.FrameCount;
        while (s_queue.TryPeek(out var call, out var key) && key.Due <= now)
        {
            s_queue.Dequeue();
            if (call.DueAfterFrame >= frame && !call.Cancelled)
            {
                // Asked for during this frame: the earliest it may run is the next one.
                s_heldBack.Add(call);
                continue;
            }

            if (call.Cancelled || call.Owner.IsDestroyed)
            {
                continue;
            }

            if (call.RepeatTicks < 0)
            {
                call.Owner.ForgetInvoke(call);
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Log.Exception($"[Invoke] {call.Owner.name}.{call.Action.Method.Name}", e);
            }

            if (call.RepeatTicks >= 0 && !call.Cancelled && !call.Owner.IsDestroyed)
            {
                call.DueTicks += call.RepeatTicks;
                call.DueAfterFrame = frame;
                call.Sequence = ++s_sequence;
                s_queue.Enqueue(call, (call.DueTicks, call.Sequence));
            }
        }

        foreach (var held in s_heldBack)
        {
            s_queue.Enqueue(held, (held.DueTicks, held.Sequence));
        }

        s_heldBack.Clear();
    }

    internal static void Reset()
    {
        s_queue.Clear();
        s_heldBack.Clear();
        s_sequence = 0;
    }
}
