using System.Collections.Concurrent;
using Kelmora.Platform.Device;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Services;

/// <summary>Raises the simulated services' due events on the main thread.</summary>
/// <remarks>
/// Services schedule their events on the unscaled clock with <see cref="Schedule"/> (main thread) and
/// hand background results over with <see cref="Post"/> (any thread). Both run at step 9 of the frame,
/// never inside the call that caused them: an event scheduled while the pump runs waits for the next one.
/// </remarks>
internal static class ServiceSystem
{
    private readonly record struct Posted(int Generation, Action Action, long NotBeforeFrame);

    private readonly record struct Scheduled(long DueTicks, long Sequence, Action Action);

    private static readonly ConcurrentQueue<Posted> s_inbox = new();
    private static readonly List<Scheduled> s_scheduled = [];
    private static readonly List<Scheduled> s_running = [];
    private static long s_sequence;
    private static int s_generation;

    /// <summary>Whether the pump is running: true only inside step 9 of a frame.</summary>
    internal static bool IsPumping { get; private set; }

    /// <summary>The current generation; work begun before the last reset carries an older one and is dropped.</summary>
    internal static int Generation => Volatile.Read(ref s_generation);

    /// <summary>Events waiting on the clock.</summary>
    internal static int ScheduledCount => s_scheduled.Count;

    /// <summary>Runs <paramref name="action"/> at the first pump whose real time has reached now plus the delay.</summary>
    /// <remarks>Main thread only. A delay of 0 runs at this frame's pump, or at the next one when called from inside the pump.</remarks>
    internal static void Schedule(double delaySeconds, Action action)
    {
        var due = GameClock.UnscaledTimeTicks + GameClock.SecondsToTicks(delaySeconds);
        var item = new Scheduled(due, s_sequence++, action);

        // Kept sorted by due time, then by order of scheduling.
        var index = s_scheduled.Count;
        while (index > 0 && s_scheduled[index - 1].DueTicks > due)
        {
            index--;
        }

        s_scheduled.Insert(index, item);
    }

    /// <summary>Hands an action to the main thread from any thread; it runs at the next pump.</summary>
    /// <remarks>An action posted before <see cref="Reset"/> is dropped: it belongs to the previous run.</remarks>
    internal static void Post(int generation, Action action) => s_inbox.Enqueue(new Posted(generation, action, 0));

    /// <summary>How many background results wait for the main thread.</summary>
    internal static int InboxCount => s_inbox.Count;

    /// <summary>Hands a background result to the main thread, to run no earlier than the given frame's services step.</summary>
    /// <remarks>An answer never arrives in the frame that asked for it, however fast the worker was, as with a real round trip.</remarks>
    internal static void Post(int generation, Action action, long notBeforeFrame) =>
        s_inbox.Enqueue(new Posted(generation, action, notBeforeFrame));

    /// <summary>Step 9 of the frame.</summary>
    internal static void Pump()
    {
        IsPumping = true;
        try
        {
            DrainInbox();
            RunDue();
            Notifications.DeliverDue();
        }
        finally
        {
            IsPumping = false;
        }
    }

    private static void DrainInbox()
    {
        var generation = Generation;
        var count = s_inbox.Count;
        var frame = GameClock.FrameCount;
        for (var i = 0; i < count && s_inbox.TryDequeue(out var posted); i++)
        {
            if (posted.Generation != generation)
            {
                continue;
            }

            if (posted.NotBeforeFrame > frame)
            {
                s_inbox.Enqueue(posted);
                continue;
            }

            Run(posted.Action);
        }
    }

    private static void RunDue()
    {
        var now = GameClock.UnscaledTimeTicks;
        var due = 0;
        while (due < s_scheduled.Count && s_scheduled[due].DueTicks <= now)
        {
            due++;
        }

        if (due == 0)
        {
            return;
        }

        for (var i = 0; i < due; i++)
        {
            s_running.Add(s_scheduled[i]);
        }

        s_scheduled.RemoveRange(0, due);
        var generation = Generation;
        for (var i = 0; i < s_running.Count && Generation == generation; i++)
        {
            Run(s_running[i].Action);
        }

        s_running.Clear();
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception("[Services] event handler failed", e);
        }
    }

    /// <summary>Flushes what the services keep in the data folder; called at pause and quit.</summary>
    internal static void Flush()
    {
        Notifications.Flush();
    }

    internal static void Reset()
    {
        Interlocked.Increment(ref s_generation);
        s_inbox.Clear();
        s_scheduled.Clear();
        s_running.Clear();
        s_sequence = 0;
        IsPumping = false;
        Analytics.Reset();
        CrashReports.Reset();
        AdNetwork.Reset();
        RemoteConfig.Reset();
        ServiceDependencies.Reset();
        Notifications.Reset();
        HttpGet.ResetAll();
        Reachability.Reset();
        Geolocation.Reset();
    }
}
