/*
 * Queues destroy requests and carries them out when RunDestroys is called, or at once through
 * DestroyNow. Both routes end in DestroyTree for a scene object or DestroyComponent for a single
 * component. Destroying is set before OnDestroy and IsDestroyed only after it, so the callback can
 * still reach its object and transform, while a repeated request for the same target returns
 * early. Lifecycle makes the calls and logs what they throw, so one failing component does not
 * stop the rest.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Objects;

/// <summary>Destroys objects and components: at once, at the end of the frame, or after a delay of scaled time.</summary>
/// <remarks>
/// A destroyed tree runs OnDisable then OnDestroy on its components; objects its calls make under it, or move out of
/// it, end with it. Main thread only; the lists are reused so that a steady frame allocates nothing.
/// </remarks>
internal static class DestroyPass
{
    private static readonly List<EngineObject> s_destroyQueue = [];
    private static readonly List<(EngineObject Target, long DueTicks)> s_delayedDestroys = [];

    internal static void Destroy(EngineObject? target, float seconds)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (target is Transform)
        {
            Log.Error($"[Destroy] a transform cannot be destroyed on its own ('{target.name}'); destroy its object");
            return;
        }

        // Zero, negative and NaN delays fail this test and join the queue that RunDestroys drains.
        // The due time is fixed now, in clock ticks: with TimeTicks at 1000 and a delay worth 500
        // ticks, the target falls due at 1500.
        if (seconds > 0f)
        {
            s_delayedDestroys.Add((target, GameClock.TimeTicks + GameClock.SecondsToTicks(seconds)));
            return;
        }

        s_destroyQueue.Add(target);
    }

    internal static void DestroyNow(EngineObject? target)
    {
        // A second request stops here, even one made from the target's own OnDestroy, so a target
        // queued twice is destroyed once.
        switch (target)
        {
            case null:
            case { IsDestroyed: true }:
            case { Destroying: true }:
                return;
            case SceneObject obj:
                DestroyTree(obj);
                break;
            case Transform:
                Log.Error($"[Destroy] a transform cannot be destroyed on its own ('{target.name}'); destroy its object");
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    /// <summary>The destroys of this frame, and delayed destroys that fell due.</summary>
    internal static void RunDestroys()
    {
        if (s_delayedDestroys.Count > 0)
        {
            var now = GameClock.TimeTicks;
            // Walks backwards so that RemoveAt shifts only entries already checked. Targets
            // falling due in the same pass therefore join the queue last added first.
            for (var i = s_delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (s_delayedDestroys[i].DueTicks <= now)
                {
                    s_destroyQueue.Add(s_delayedDestroys[i].Target);
                    s_delayedDestroys.RemoveAt(i);
                }
            }
        }

        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < s_destroyQueue.Count; i++)
        {
            DestroyNow(s_destroyQueue[i]);
        }

        s_destroyQueue.Clear();
    }

    internal static void DestroyTree(SceneObject root)
    {
        if (root.IsDestroyed || root.Destroying)
        {
            return;
        }

        // Objects made under the tree (or moved into it) by its own OnDisable or OnDestroy go with it,
        // in further rounds; objects moved out of it still end with it, since their calls have run.
        var all = new List<SceneObject>();
        var batch = new List<SceneObject>();
        CollectNotDestroying(root, batch);
        // CollectNotDestroying looks below objects already marked but returns only unmarked ones.
        // If the root's OnDestroy creates one child, the rounds hold the root, then the child,
        // then nothing, which ends the loop.
        while (batch.Count > 0)
        {
            DestroyBatch(batch);
            all.AddRange(batch);
            batch.Clear();
            CollectNotDestroying(root, batch);
        }

        SceneManager.Detach(root);
        root.TransformUnchecked.ParentUnchecked?.RemoveChildInternal(root.TransformUnchecked);
        foreach (var obj in all)
        {
            // An object whose parent is also being destroyed keeps its link, since both go
            // together. One that was moved out needs unhooking: from the scene if it now has no
            // parent, or from the child list of a parent that stays.
            if (!ReferenceEquals(obj, root))
            {
                var parent = obj.TransformUnchecked.ParentUnchecked;
                if (parent is null)
                {
                    SceneManager.Detach(obj);
                }
                else if (!parent.OwnerUnchecked!.Destroying)
                {
                    parent.RemoveChildInternal(obj.TransformUnchecked);
                }
            }

            foreach (var component in obj.Components)
            {
                Lifecycle.RemoveFromUpdating(component);
                component.IsDestroyed = true;
            }

            obj.IsDestroyed = true;
        }
    }

    private static void DestroyBatch(List<SceneObject> batch)
    {
        // Marks the whole batch before any callback runs, so RefreshComponent finds each owner
        // inactive and calls OnDisable where OnEnable had run.
        foreach (var obj in batch)
        {
            obj.Destroying = true;
            obj.ActiveInHierarchyCached = false;
        }

        foreach (var obj in batch)
        {
            // Copied because a callback may add or remove components on the object.
            foreach (var component in obj.Components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    behaviour.StopAllRoutines();
                    behaviour.CancelInvoke();
                }

                Lifecycle.RefreshComponent(component);
            }
        }

        // Starts once the OnDisable calls of the batch are done. Components that never woke get no
        // OnDestroy, and one already being destroyed by DestroyComponent is not called twice.
        foreach (var obj in batch)
        {
            foreach (var component in obj.Components.ToArray())
            {
                if (component.Awoken && !component.IsDestroyed && !component.Destroying)
                {
                    component.Destroying = true;
                    Lifecycle.Call(component, static c => c.OnDestroy(), "OnDestroy");
                }
            }
        }
    }

    private static void DestroyComponent(Component component)
    {
        if (component.Destroying)
        {
            return;
        }

        component.Destroying = true;
        if (component is Behaviour behaviour)
        {
            behaviour.StopAllRoutines();
            behaviour.CancelInvoke();
        }

        if (component.EnableCalled)
        {
            // Cleared before the call so that a refresh from within OnDisable does not call it
            // again.
            component.EnableCalled = false;
            Lifecycle.RemoveFromUpdating(component);
            Lifecycle.Call(component, static c => c.OnDisable(), "OnDisable");
        }

        if (component.Awoken)
        {
            Lifecycle.Call(component, static c => c.OnDestroy(), "OnDestroy");
        }

        Lifecycle.RemoveFromUpdating(component);
        component.IsDestroyed = true;
        component.OwnerUnchecked?.Components.Remove(component);
    }

    private static void CollectNotDestroying(SceneObject obj, List<SceneObject> into)
    {
        if (!obj.Destroying && !obj.IsDestroyed)
        {
            into.Add(obj);
        }

        foreach (var child in obj.TransformUnchecked.Children)
        {
            CollectNotDestroying(child.OwnerUnchecked!, into);
        }
    }

    /// <summary>
    /// Drops pending requests without destroying their targets or running their callbacks.
    /// </summary>
    internal static void Reset()
    {
        s_destroyQueue.Clear();
        s_delayedDestroys.Clear();
    }
}
