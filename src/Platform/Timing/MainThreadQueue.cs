using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Timing;

/// <summary>Actions handed to the main thread from any thread, run at the start of the next frame.</summary>
/// <remarks>
/// Safe from any thread. Each frame runs the actions queued before that frame began; an action
/// queued while the queue is being drained runs on the frame after.
/// </remarks>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "A static queue of actions, not a collection type: the name says what it is.")]
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> s_queue = new();

    /// <summary>Queues an action for the main thread.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_queue.Enqueue(action);
    }

    /// <summary>How many actions are waiting.</summary>
    public static int Count => s_queue.Count;

    internal static void Drain()
    {
        var count = s_queue.Count;
        for (var i = 0; i < count && s_queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception("[MainThreadQueue] queued action failed", e);
            }
        }
    }

    internal static void Reset() => s_queue.Clear();
}
