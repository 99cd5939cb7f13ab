/*
 * Drives coroutines by keeping a stack of enumerators per handle in one shared list. Start runs a
 * routine at once through Advance, which moves the top enumerator until something is yielded, and
 * SetWait turns that value into a wait on the handle. Step, run once per frame after the clock has
 * advanced, tests each wait and calls Advance again when it is over. A handle leaves the list when
 * it finishes, fails or is stopped.
 */
using System.Collections;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Timing;

/// <summary>Runs the engine's routines: steps them at the routine step of each frame.</summary>
/// <remarks>Main thread only. A routine runs synchronously up to its first yield when started.</remarks>
internal static class Routines
{
    private static readonly List<RoutineHandle> s_running = [];
    private static bool s_stepping;

    internal static RoutineHandle Start(Behaviour? owner, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner);
        handle.Stack.Push(routine);
        // Added before the first run because Advance takes the handle out again if the routine
        // ends without yielding; the caller then gets a handle whose IsRunning is already false.
        s_running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal static void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning)
        {
            return;
        }

        handle.IsRunning = false;
        handle.Stack.Clear();
        handle.Custom = null;
        // During Step the list is walked by index, so removing here would shift later handles down
        // and skip one. The cleared flag is enough until Step sweeps the list.
        if (!s_stepping)
        {
            s_running.Remove(handle);
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal static void Step()
    {
        if (s_running.Count == 0)
        {
            return;
        }

        s_stepping = true;
        var frame = GameClock.FrameCount;
        var scaled = GameClock.TimeTicks;
        var real = GameClock.UnscaledTimeTicks;
        try
        {
            // Routines started during this step are appended; their own first run already happened.
            for (var i = 0; i < s_running.Count; i++)
            {
                var handle = s_running[i];
                // A routine that yielded in frame 10 has ResumeAfterFrame 10 and is passed over
                // until frame 11, even if its wait is already over.
                if (!handle.IsRunning || handle.ResumeAfterFrame >= frame)
                {
                    continue;
                }

                var due = handle.Wait switch
                {
                    RoutineWaitKind.NextFrame => true,
                    RoutineWaitKind.Scaled => scaled >= handle.DueTicks,
                    RoutineWaitKind.Real => real >= handle.DueTicks,
                    _ => !StillWaiting(handle),
                };
                if (due)
                {
                    Advance(handle);
                }
            }
        }
        finally
        {
            s_stepping = false;
            s_running.RemoveAll(static h => !h.IsRunning);
        }
    }

    private static bool StillWaiting(RoutineHandle handle)
    {
        try
        {
            return handle.Custom?.KeepWaiting ?? false;
        }
        catch (Exception e)
        {
            LogFailure(handle, e);
            Stop(handle);
            // The routine has just been stopped, so it is reported as waiting to keep Step from
            // advancing it.
            return true;
        }
    }

    private static void Advance(RoutineHandle handle)
    {
        handle.Custom = null;
        while (handle.IsRunning && handle.Stack.Count > 0)
        {
            var top = handle.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                LogFailure(handle, e);
                Stop(handle);
                return;
            }

            // The routine may have stopped itself inside MoveNext. Its stack is then empty, so
            // going on to Pop would throw.
            if (!handle.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                handle.Stack.Pop();
                continue;
            }

            // A yielded enumerator runs at once, in the same frame, and its parent resumes in this
            // same loop when it ends. This test comes before SetWait, so an object that is also an
            // IRoutineWait is run, not waited on.
            if (top.Current is IEnumerator nested)
            {
                handle.Stack.Push(nested);
                continue;
            }

            SetWait(handle, top.Current);
            return;
        }

        if (handle.IsRunning)
        {
            handle.IsRunning = false;
            if (!s_stepping)
            {
                s_running.Remove(handle);
            }
        }
    }

    private static void SetWait(RoutineHandle handle, object? yielded)
    {
        handle.ResumeAfterFrame = GameClock.FrameCount;
        switch (yielded)
        {
            case WaitSeconds wait:
                handle.Wait = RoutineWaitKind.Scaled;
                // Counted from this frame's clock: 0.5 s yielded at 20,000,000 ticks is due at
                // 25,000,000.
                handle.DueTicks = GameClock.TimeTicks + GameClock.SecondsToTicks(wait.Seconds);
                break;
            case WaitRealSeconds wait:
                handle.Wait = RoutineWaitKind.Real;
                handle.DueTicks = GameClock.UnscaledTimeTicks + GameClock.SecondsToTicks(wait.Seconds);
                break;
            // Covers a yielded RoutineHandle too, which keeps waiting while that routine runs.
            case IRoutineWait custom:
                handle.Wait = RoutineWaitKind.Custom;
                handle.Custom = custom;
                break;
            default:
                handle.Wait = RoutineWaitKind.NextFrame;
                break;
        }
    }

    private static void LogFailure(RoutineHandle handle, Exception e)
    {
        var owner = handle.Owner is { IsDestroyed: false } b ? b.name : "(no object)";
        Log.Exception($"[Routine] {owner}", e);
    }

    internal static void Reset()
    {
        // Handles kept elsewhere must read as ended, or a wait on one would never finish.
        foreach (var handle in s_running)
        {
            handle.IsRunning = false;
        }

        s_running.Clear();
        s_stepping = false;
    }
}
