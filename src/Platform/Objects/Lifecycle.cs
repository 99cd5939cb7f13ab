/*
 * Moves each component through its lifecycle by comparing flags stored on it with the state it
 * should have. Wake runs Awake and hands over to RefreshComponent, which calls OnEnable and queues
 * the component for RunStarts; from there it enters the lists that RunUpdates and RunLateUpdates
 * walk. RefreshActive applies a change in an object's active state to its components and
 * descendants. Flags are set before the matching callback, so a callback that switches things
 * again re-enters these methods and finds current state.
 */
using System.Runtime.CompilerServices;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Objects;

/// <summary>Drives the components' lifecycle: wake, enable, start, per-frame calls, disable, pause and quit.</summary>
/// <remarks>
/// Destroying is <see cref="DestroyPass"/>'s. Main thread only. Per-frame lists are reused so that a steady frame
/// allocates nothing.
/// </remarks>
internal static class Lifecycle
{
    private static readonly ActiveList<Component> s_updates = new(static c => ref c.UpdateSlot);
    private static readonly ActiveList<Component> s_lateUpdates = new(static c => ref c.LateUpdateSlot);
    private static readonly List<Component> s_startQueue = [];
    private static readonly List<Component> s_starting = [];

    internal static int UpdatingCount => s_updates.LiveCount;

    internal static void OnComponentAdded(Component component)
    {
        var owner = component.OwnerUnchecked!;
        // On an inactive object the component stays asleep until RefreshActive wakes it.
        if (!owner.ActiveInHierarchyCached)
        {
            return;
        }

        if (SceneManager.IsBuilding)
        {
            SceneManager.DeferWake(component);
            return;
        }

        Wake(component);
    }

    /// <summary>Awake (once) then OnEnable, if the object is active.</summary>
    internal static void Wake(Component component)
    {
        if (component.IsDestroyed || component.Destroying || component.Awoken || !component.OwnerUnchecked!.ActiveInHierarchyCached)
        {
            return;
        }

        // Set first so that a refresh triggered from inside Awake cannot run Awake a second time.
        // If Awake throws, the component is still enabled, because Call catches the exception.
        component.Awoken = true;
        Call(component, static c => c.Awake(), "Awake");
        RefreshComponent(component);
    }

    /// <summary>Brings a woken component's enabled state in line with its object and its own switch.</summary>
    internal static void RefreshComponent(Component component)
    {
        // A sleeping component goes through Wake, which itself ends by calling this method again
        // with Awoken set; hence the return.
        if (!component.Awoken)
        {
            if (!component.IsDestroyed && component.OwnerUnchecked!.ActiveInHierarchyCached && !SceneManager.IsBuilding)
            {
                Wake(component);
            }

            return;
        }

        var shouldRun = !component.IsDestroyed
            && !component.Destroying
            && component.OwnerUnchecked!.ActiveInHierarchyCached
            && component.EnabledForLifecycle;
        if (shouldRun && !component.EnableCalled)
        {
            component.EnableCalled = true;
            Call(component, static c => c.OnEnable(), "OnEnable");
            // OnEnable may have disabled or destroyed the component. The nested call has then
            // already run OnDisable, so it must not be queued or updated.
            if (!component.EnableCalled)
            {
                return;
            }

            if (!component.Started)
            {
                // A component switched off and on again before RunStarts is still in the queue;
                // the flag keeps it from being added twice.
                if (!component.QueuedForStart)
                {
                    component.QueuedForStart = true;
                    s_startQueue.Add(component);
                }
            }
            else
            {
                AddToUpdating(component);
            }
        }
        else if (!shouldRun && component.EnableCalled)
        {
            component.EnableCalled = false;
            RemoveFromUpdating(component);
            Call(component, static c => c.OnDisable(), "OnDisable");
        }
    }

    /// <summary>Recomputes the active state of an object and its descendants, firing the transitions.</summary>
    internal static void RefreshActive(SceneObject obj)
    {
        var now = obj.ComputeActiveInHierarchy();
        if (now == obj.ActiveInHierarchyCached)
        {
            return;
        }

        obj.ActiveInHierarchyCached = now;
        var components = obj.Components;
        // Indexed because a callback may add or remove components, which would make a foreach
        // throw. The cached state is already updated, so OnComponentAdded handles a newcomer on
        // activation, and meeting it again here changes nothing.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (now && !component.Awoken)
            {
                if (SceneManager.IsBuilding)
                {
                    SceneManager.DeferWake(component);
                }
                else
                {
                    Wake(component);
                }
            }
            else
            {
                RefreshComponent(component);
            }

            // Routines stop on the behaviours of a deactivated object whether they were enabled or
            // not. Unlike in DestroyPass, CancelInvoke is not called here.
            if (!now && component is Behaviour behaviour)
            {
                behaviour.StopAllRoutines();
            }

            if (obj.IsDestroyed || obj.ActiveInHierarchyCached != now)
            {
                // A lifecycle call switched the object again; that call's own refresh took over.
                return;
            }
        }

        var children = obj.TransformUnchecked.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i].OwnerUnchecked!);
        }

        // A lifecycle call may have moved a child away meanwhile, shifting the rest; catch any it skipped
        // (a child already in line returns at once).
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i].OwnerUnchecked!);
        }
    }

    private static void AddToUpdating(Component component)
    {
        if (component.InUpdateList)
        {
            return;
        }

        // Set even when the type overrides neither call: it records that the component is running,
        // while Hooks decides which lists hold it. Overriding Update and Start gives 1 + 4 = 5,
        // and 5 & 2 is 0, so such a component stays out of s_lateUpdates.
        component.InUpdateList = true;
        if ((component.Hooks & LifecycleHooks.Update) != 0)
        {
            s_updates.Add(component);
        }

        if ((component.Hooks & LifecycleHooks.LateUpdate) != 0)
        {
            s_lateUpdates.Add(component);
        }
    }

    internal static void RemoveFromUpdating(Component component)
    {
        if (!component.InUpdateList)
        {
            return;
        }

        component.InUpdateList = false;
        if ((component.Hooks & LifecycleHooks.Update) != 0)
        {
            s_updates.Remove(component);
        }

        if ((component.Hooks & LifecycleHooks.LateUpdate) != 0)
        {
            s_lateUpdates.Remove(component);
        }
    }

    /// <summary>Runs Start for every component enabled before this frame began.</summary>
    internal static void RunStarts()
    {
        if (s_startQueue.Count == 0)
        {
            return;
        }

        // Moves the queue aside first, so components enabled by a Start call wait for the next
        // RunStarts instead of changing the list being walked.
        s_starting.AddRange(s_startQueue);
        s_startQueue.Clear();
        foreach (var component in s_starting)
        {
            // Cleared before the check so that a component skipped for being disabled can be
            // queued again when it is next enabled.
            component.QueuedForStart = false;
            if (component.IsDestroyed || component.Started || !component.EnableCalled)
            {
                continue;
            }

            component.Started = true;
            if ((component.Hooks & LifecycleHooks.Start) != 0)
            {
                Call(component, static c => c.Start(), "Start");
            }

            // Start may have disabled or destroyed the component. If it switched it off and on,
            // RefreshComponent has already added it and AddToUpdating returns at once.
            if (component.EnableCalled && !component.IsDestroyed)
            {
                AddToUpdating(component);
            }
        }

        s_starting.Clear();
    }

    internal static void RunUpdates() => RunPass(s_updates, late: false);

    internal static void RunLateUpdates()
    {
        RunPass(s_lateUpdates, late: true);
        // Compacted after the late pass, so that entries do not shift while a pass is stepping
        // through them by index.
        s_updates.Compact();
        s_lateUpdates.Compact();
    }

    // Components added during a pass wait for the next frame. The calls run in a separate method without
    // a handler, so the steady path is a plain loop of virtual calls; a throw resumes after the culprit.
    private static void RunPass(ActiveList<Component> list, bool late)
    {
        var items = list.Items;
        var count = list.Count;
        var next = 0;
        while (next < count)
        {
            // Passed by reference so that the index reached survives a throw. With five items and
            // a throw at index 2, that item is logged, next becomes 3, and the loop goes on with 3
            // and 4.
            var current = next;
            try
            {
                if (late)
                {
                    CallLateUpdates(items, next, count, ref current);
                }
                else
                {
                    CallUpdates(items, next, count, ref current);
                }

                next = count;
            }
            catch (Exception e)
            {
                LogFailure(items[current]!, late ? "LateUpdate" : "Update", e);
                next = current + 1;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CallUpdates(Component?[] items, int start, int count, ref int current)
    {
        for (var i = start; i < count; i++)
        {
            current = i;
            items[i]?.Update();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CallLateUpdates(Component?[] items, int start, int count, ref int current)
    {
        for (var i = start; i < count; i++)
        {
            current = i;
            items[i]?.LateUpdate();
        }
    }

    /// <summary>Calls OnApplicationPause on every woken component of an active object.</summary>
    internal static void BroadcastPause(bool paused)
    {
        foreach (var component in SceneManager.AllComponents())
        {
            // Only the object's active state counts, so a component turned off by its own switch
            // is still told.
            if (component.Awoken && !component.IsDestroyed && component.OwnerUnchecked!.ActiveInHierarchyCached)
            {
                Call(component, c => c.OnApplicationPause(paused), "OnApplicationPause");
            }
        }
    }

    /// <summary>Calls OnApplicationQuit on every woken component, then destroys every scene.</summary>
    internal static void BroadcastQuit()
    {
        foreach (var component in SceneManager.AllComponents())
        {
            // Reaches components on inactive objects too, unlike the pause broadcast.
            if (component.Awoken && !component.IsDestroyed)
            {
                Call(component, static c => c.OnApplicationQuit(), "OnApplicationQuit");
            }
        }
    }

    /// <summary>
    /// Also used by DestroyPass. The caller carries on after a failed callback as if it had
    /// returned, so the flag and list changes that follow still happen.
    /// </summary>
    internal static void Call(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            LogFailure(component, what, e);
        }
    }

    private static void LogFailure(Component component, string what, Exception e) =>
        Log.Exception($"[{component.GetType().Name}] {what} of '{component.OwnerUnchecked?.RawName}'", e);

    /// <summary>
    /// Empties the lists without running OnDisable or OnDestroy.
    /// </summary>
    internal static void Reset()
    {
        s_updates.Clear();
        s_lateUpdates.Clear();
        s_startQueue.Clear();
        s_starting.Clear();
    }
}
