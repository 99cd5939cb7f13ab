/*
 * Checks the order of lifecycle calls on components and what happens when objects are switched
 * off, moved or destroyed in the middle of them. Probe and Hook write entries such as "p.Awake"
 * into the Journal of the base class, and the tests step frames and compare its entries. Simple
 * cases use Probe; the cases that act from inside a call use Hook, made by NewHook. The base class
 * resets the engine and swaps in a new journal for each test, so counts such as
 * Lifecycle.UpdatingCount start from nothing.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;

namespace Kelmora.Platform.Tests.Objects;

[Collection("Engine")]
public sealed class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// The name is set first because adding a component to an active object wakes it at once, and
    /// its first entries already carry the label.
    /// </summary>
    private static Probe AddProbe(SceneObject obj, string label)
    {
        obj.name = label;
        return obj.AddComponent<Probe>();
    }

    [Fact]
    public void AddComponent_wakes_and_enables_at_once_and_starts_before_the_first_update_of_the_next_frame()
    {
        var probe = AddProbe(new SceneObject(), "p");
        Assert.Equal(["p.Awake", "p.OnEnable"], Journal);
        Engine.Step(0.1);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], Journal);
        Assert.True(probe.isActiveAndEnabled);
    }

    [Fact]
    public void A_component_enabled_during_update_starts_on_the_next_frame()
    {
        var host = AddProbe(new SceneObject(), "host");
        Engine.Step(0.1);
        Journal.Clear();
        host.OnUpdateAction = () =>
        {
            // Cleared first, so the host makes one late object and not another on each later
            // update.
            host.OnUpdateAction = null;
            AddProbe(new SceneObject(), "late");
        };
        Engine.Step(0.1);
        Assert.DoesNotContain("late.Start", Journal);
        Engine.Step(0.1);
        // The two entries skipped are Awake and OnEnable. Start coming next also shows that no
        // LateUpdate slipped in during the frame of creation.
        Assert.Equal(["late.Start", "late.Update"], Journal.Where(j => j.StartsWith("late.", StringComparison.Ordinal)).Skip(2).Take(2));
    }

    [Fact]
    public void Inactive_object_never_wakes_until_first_activation_which_wakes_and_enables()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        AddProbe(obj, "p");
        Engine.Step(0.1);
        // Neither adding the component nor a whole frame wakes it while its object is inactive.
        Assert.Empty(Journal);

        obj.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], Journal);
        Engine.Step(0.1);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], Journal);
    }

    [Fact]
    public void Parent_deactivation_disables_children_and_reactivation_enables_without_wake_or_start()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("c", parent.transform);
        child.AddComponent<Probe>();
        Engine.Step(0.1);
        Journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], Journal);
        Assert.False(child.activeInHierarchy);
        // The child's own switch is untouched; it is inactive only through its parent, which is
        // why turning the parent on brings it back.
        Assert.True(child.activeSelf);
        Engine.Step(0.1);
        Assert.Equal(["c.OnDisable"], Journal);

        parent.SetActive(true);
        Engine.Step(0.1);
        // No second Awake or Start: both happen once in a component's life, while OnEnable comes
        // back with each activation.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], Journal);
    }

    [Fact]
    public void Disabled_behaviour_wakes_with_its_object_but_is_not_enabled_started_or_updated()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var probe = AddProbe(obj, "p");
        probe.enabled = false;
        obj.SetActive(true);
        Engine.Step(0.1);
        // Awake depends on the object being active, and the other calls also need the component to
        // be enabled. Start is therefore put off until enabled is set, not lost.
        Assert.Equal(["p.Awake"], Journal);

        probe.enabled = true;
        Engine.Step(0.1);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        // The label replaces the object's name in the entries, so they begin with "p" although the
        // object is called "a".
        probe.Label = "p";
        Engine.Step(0.1);
        Journal.Clear();

        probe.OnUpdateAction = () => EngineObject.Destroy(obj);
        Engine.Step(0.1);
        // Destroy only marks the object here: LateUpdate of the same frame still runs, and
        // OnDisable and OnDestroy follow at its end.
        Assert.Equal(["p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"], Journal);
        Assert.True(obj.IsDestroyed);
        Assert.False(obj.IsAlive());
        Assert.False(probe.IsAlive());
        // Most use of a destroyed object throws, but its name stays readable, which log messages
        // can rely on.
        Assert.Throws<ObjectDestroyedException>(() => probe.transform);
        Assert.Throws<ObjectDestroyedException>(() => obj.SetActive(true));
        Assert.Equal("a", obj.name);

        Engine.Step(0.1);
        // Still the same four entries, so nothing runs after the end.
        Assert.Equal(4, Journal.Count);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var obj = new SceneObject("a");
        EngineObject.Destroy(obj, 1f);
        // Nine frames of 0.1 s reach 0.9 s, short of the delay of 1 s; the tenth frame reaches it.
        Frames(9);
        Assert.True(obj.IsAlive());
        Engine.Step(0.1);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_a_single_component_leaves_the_object()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.transform);
        var onParent = parent.AddComponent<Probe>();
        var onChild = child.AddComponent<Probe>();
        Engine.Step(0.1);

        // Destroying a component removes it from its object and leaves the object alive, unlike
        // destroying the object, which takes its children along.
        EngineObject.Destroy(onParent);
        Engine.Step(0.1);
        Assert.False(onParent.IsAlive());
        Assert.True(parent.IsAlive());
        Assert.Null(parent.GetComponent<Probe>());

        EngineObject.Destroy(parent);
        Engine.Step(0.1);
        Assert.False(child.IsAlive());
        Assert.False(onChild.IsAlive());
        Assert.Contains("c.OnDestroy", Journal);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_the_object_and_stops_only_itself()
    {
        var bad = AddProbe(new SceneObject("bad"), "bad");
        AddProbe(new SceneObject("good"), "good");
        bad.ThrowInUpdate = true;
        Frames(2);
        Assert.Equal(2, Journal.Count(j => j == "good.Update"));
        // The exception ends that one Update call and does not disable the component: its
        // LateUpdate still runs in both frames.
        Assert.Equal(2, Journal.Count(j => j == "bad.LateUpdate"));
        Assert.Contains(Logs.Errors, e => e.Contains("'bad'", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_cannot_start_on_an_inactive_object()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        var steps = 0;
        IEnumerator<object?> Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var handle = probe.StartRoutine(Count());
        // StartRoutine runs the body up to its first yield at once, so the count is 1 before any
        // frame. Three frames then bring it to 4.
        Assert.Equal(1, steps);
        Frames(3);
        Assert.Equal(4, steps);

        obj.SetActive(false);
        // Deactivation ends the routine for good, as its handle shows; it is not paused.
        Assert.False(handle.IsRunning);
        Frames(3);
        Assert.Equal(4, steps);

        // The refused start returns a handle that is not running, leaves the body untouched so
        // that steps stays 4, and logs a warning.
        var refused = probe.StartRoutine(Count());
        Assert.False(refused.IsRunning);
        Assert.Equal(4, steps);
        Assert.NotEmpty(Logs.Warnings);
    }

    [Fact]
    public void Pause_and_quit_reach_every_woken_component_and_quit_destroys_everything()
    {
        var obj = new SceneObject("p");
        obj.AddComponent<Probe>();
        Engine.SetPaused(true);
        Engine.SetPaused(false);
        Engine.Quit();
        // Quit reaches the component before it is disabled and destroyed, and all of that happens
        // inside Engine.Quit without another step. The entries from waking are filtered out, as
        // they are not the point here.
        Assert.Equal(["p.Pause(True)", "p.Pause(False)", "p.Quit", "p.OnDisable", "p.OnDestroy"], Journal.Where(j => !j.Contains("Awake", StringComparison.Ordinal) && !j.Contains("OnEnable", StringComparison.Ordinal)));
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Find_and_component_lookups_skip_inactive_objects_unless_asked()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.transform);
        child.AddComponent<Probe>();
        child.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        // The path lookup skips the inactive child just as the type lookups do; only
        // includeInactive finds it.
        Assert.Null(SceneObject.Find("root/child"));
        child.SetActive(true);
        Assert.Same(child, SceneObject.Find("root/child"));
        Assert.NotNull(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(SceneManager.ActiveScene, child.scene);
    }

    /// <summary>
    /// Makes a Hook that is fully set up before its first call. The object is switched off while
    /// the component is added, since otherwise Awake and OnEnable would run inside AddComponent,
    /// before the journal and the actions are there. The final SetActive wakes it, so actions for
    /// those two calls run before this method returns.
    /// </summary>
    private Hook NewHook(string name, SceneObject? parent = null, params (string When, Action<Hook> Then)[] actions)
    {
        var obj = new SceneObject(name, parent?.transform);
        obj.SetActive(false);
        var hook = obj.AddComponent<Hook>();
        hook.Journal = Journal;
        foreach (var (when, then) in actions)
        {
            hook.On[when] = then;
        }

        obj.SetActive(true);
        return hook;
    }

    /// <summary>
    /// Looked up by name because attribute arguments must be constants and cannot hold delegates.
    /// </summary>
    private static readonly Dictionary<string, Action<Hook>> s_selfActions = new()
    {
        ["deactivate"] = h => h.gameObject.SetActive(false),
        ["disable"] = h => h.enabled = false,
        ["destroy"] = h => EngineObject.Destroy(h.gameObject),
        ["destroyComponent"] = h => EngineObject.Destroy(h),
        ["destroyImmediate"] = h => EngineObject.DestroyImmediate(h.gameObject),
    };

    [Theory]
    [InlineData("Awake", "deactivate")]
    [InlineData("Awake", "disable")]
    [InlineData("Awake", "destroy")]
    [InlineData("Awake", "destroyImmediate")]
    [InlineData("OnEnable", "deactivate")]
    [InlineData("OnEnable", "disable")]
    [InlineData("OnEnable", "destroyComponent")]
    [InlineData("OnEnable", "destroyImmediate")]
    [InlineData("Start", "deactivate")]
    [InlineData("Start", "disable")]
    [InlineData("Start", "destroy")]
    [InlineData("Start", "destroyImmediate")]
    [InlineData("Update", "deactivate")]
    [InlineData("Update", "destroyComponent")]
    [InlineData("Update", "destroyImmediate")]
    [InlineData("LateUpdate", "disable")]
    [InlineData("LateUpdate", "destroyImmediate")]
    public void A_component_that_switches_itself_off_inside_a_lifecycle_call_ends_in_a_consistent_state(string when, string what)
    {
        // A bystander, which must come through each case untouched.
        var other = NewHook("other");
        var hook = NewHook("h", null, (when, s_selfActions[what]));
        // Two frames are enough for each of the calls to happen and for a destroy to take effect.
        // What the journal gains after that must not come from "h".
        Frames(2);
        var frameOfTheAct = Journal.Count;
        Frames(3);

        Assert.Empty(Logs.Errors);
        var mine = Journal.Where(j => j.StartsWith("h.", StringComparison.Ordinal)).ToList();
        var enables = mine.Count(j => j == "h.OnEnable");
        var disables = mine.Count(j => j == "h.OnDisable");
        // Each OnEnable must be matched by one OnDisable unless the component is still on.
        // Disabling inside OnEnable gives 1 - 1 = 0, and deactivating inside Awake gives 0 - 0 =
        // 0.
        Assert.Equal(hook.isActiveAndEnabled ? 1 : 0, enables - disables);
        Assert.DoesNotContain(Journal.Skip(frameOfTheAct), j => j.StartsWith("h.", StringComparison.Ordinal));
        // The prefix covers the delayed destroy of object and component as well as the immediate
        // one. OnDestroy must come once, as the last entry.
        if (what.StartsWith("destroy", StringComparison.Ordinal))
        {
            Assert.False(hook.IsAlive());
            Assert.Equal("h.OnDestroy", mine[^1]);
            Assert.Single(mine, j => j == "h.OnDestroy");
        }

        // Only the bystander may still be listed for updates; a 2 would mean that the switched-off
        // component was left behind in the list.
        Assert.Equal(1, Lifecycle.UpdatingCount);
        Assert.True(other.isActiveAndEnabled);
    }

    [Theory]
    [InlineData("reactivate")]
    [InlineData("reenable")]
    public void A_component_that_switches_itself_back_on_while_being_destroyed_stays_destroyed(string what)
    {
        // OnDisable comes as part of the destruction, and the action then tries to switch the
        // component back on. Hook drops an action before running it, so the OnDisable that this
        // causes does not start it again.
        var hook = NewHook("h", null, ("OnDisable", h =>
        {
            if (what == "reactivate")
            {
                h.gameObject.SetActive(false);
                h.gameObject.SetActive(true);
            }
            else
            {
                h.enabled = false;
                h.enabled = true;
            }
        }));
        Frames(1);
        EngineObject.Destroy(hook.gameObject);
        Frames(3);

        Assert.False(hook.IsAlive());
        Assert.Equal(0, Lifecycle.UpdatingCount);
        var mine = Journal.Where(j => j.StartsWith("h.", StringComparison.Ordinal)).ToList();
        Assert.Equal("h.OnDestroy", mine[^1]);
        // Whether or not switching back on raises OnEnable, each one must be paired with an
        // OnDisable before the end.
        Assert.Equal(mine.Count(j => j == "h.OnEnable"), mine.Count(j => j == "h.OnDisable"));
    }

    [Fact]
    public void A_child_that_leaves_its_parent_while_the_parent_is_deactivated_does_not_hide_its_siblings()
    {
        var parent = new SceneObject("parent");
        var elsewhere = new SceneObject("elsewhere");
        // Leaving from inside OnDisable changes the parent's child list while it is being walked.
        // A walk by index over the live list would then step past "second" and leave it active.
        NewHook("first", parent, ("OnDisable", h => h.transform.SetParent(elsewhere.transform)));
        var second = NewHook("second", parent);
        Frames(1);

        parent.SetActive(false);
        Assert.False(second.gameObject.activeInHierarchy);
        Assert.Contains("second.OnDisable", Journal);
        // Cleared so that the checks below see the last frame alone.
        Journal.Clear();
        Frames(1);
        Assert.DoesNotContain("second.Update", Journal);
        // "first" now sits under an active object, so it is active again and goes on updating.
        Assert.Contains("first.Update", Journal);
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_child_moved_out_of_or_made_under_a_tree_being_destroyed_ends_with_it_and_leaves_nothing_behind(string when)
    {
        var parent = new SceneObject("parent");
        var elsewhere = new SceneObject("elsewhere");
        SceneObject? made = null;
        // Works against the destruction in two ways: it moves itself out to another tree and puts
        // a new object under the dying parent. Both must still end with the parent.
        var leaver = NewHook("leaver", parent, (when, h =>
        {
            h.transform.SetParent(elsewhere.transform);
            made = new SceneObject("made", parent.transform);
        }));
        Frames(1);

        EngineObject.Destroy(parent);
        Frames(1);

        Assert.False(parent.IsAlive());
        // Shows that the action did run, so the checks after it are not passing for want of a
        // case.
        Assert.NotNull(made);
        Assert.False(made.IsAlive());
        Assert.False(leaver.IsAlive());
        Assert.Equal(0, elsewhere.transform.childCount);
        // The lookup includes the object's own transform, so one result means that nothing of the
        // leaver remains.
        Assert.Single(elsewhere.GetComponentsInChildren<Transform>());
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("ObjectDestroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void Others_switched_off_or_destroyed_during_an_update_pass_miss_that_pass_and_the_rest_run()
    {
        var victims = new List<Hook>();
        // Created before the victims so that its Update comes ahead of theirs in the pass. The
        // list is still empty here, but the action reads it only when the first frame runs.
        var killer = NewHook("killer", null, ("Update", _ =>
        {
            victims[0].gameObject.SetActive(false);
            EngineObject.DestroyImmediate(victims[1].gameObject);
            victims[2].enabled = false;
        }));
        victims.AddRange([NewHook("v0"), NewHook("v1"), NewHook("v2")]);
        var last = NewHook("last");
        Frames(1);

        Assert.Contains("killer.Update", Journal);
        // The ending "Update" matches LateUpdate too, so the victims must miss both passes.
        Assert.DoesNotContain(Journal, j => j.StartsWith('v') && j.EndsWith("Update", StringComparison.Ordinal));
        Assert.Contains("last.Update", Journal);
        // "killer" and "last" remain. The three ways of switching off, by object, by destruction
        // and by component, each have to leave the update list.
        Assert.Equal(2, Lifecycle.UpdatingCount);
        Assert.True(killer.isActiveAndEnabled);
        Assert.True(last.isActiveAndEnabled);
    }
}
