/*
 * Tests scene registration, loading and teardown through the static SceneManager. A scene is
 * registered as a builder that creates its objects and returns components in the order they should
 * wake. LoadNow switches at once, whereas Load and LoadAsync leave a pending load that a later
 * Engine.Step completes. Probes write their lifecycle calls to the Journal of the test base, and
 * the tests compare its entries, the active scene and the Logs.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;

namespace Kelmora.Platform.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneManagerTests : EngineTestBase
{
    private static void RegisterScene(int index, params string[] names)
    {
        SceneManager.Register(index, $"scene{index}", () =>
        {
            // ToList creates the objects here, once and in the order of the names. Without it the
            // query would be lazy, and going through it again would create the objects again.
            var probes = names.Select(n => new SceneObject(n).AddComponent<Probe>()).ToList();

            // Declared wake order: the reverse of creation.
            probes.Reverse();
            return probes;
        });
    }

    [Fact]
    public void A_built_scene_wakes_in_the_declared_order_before_any_start()
    {
        RegisterScene(1, "a", "b", "c");
        SceneManager.LoadNow(1);
        Engine.Step(0.1);
        // All wakes come before the first Start, and each object gets Awake and OnEnable together
        // before the next one wakes. The filter on "Update" also drops LateUpdate, as both end in
        // that word.
        Assert.Equal(
            ["c.Awake", "c.OnEnable", "b.Awake", "b.OnEnable", "a.Awake", "a.OnEnable", "c.Start", "b.Start", "a.Start"],
            Journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Held_activation_keeps_the_old_scene_running_until_allowed()
    {
        RegisterScene(0, "old");
        RegisterScene(1, "new");
        SceneManager.LoadNow(0);
        var op = SceneManager.LoadAsync(1)!;
        op.allowSceneActivation = false;
        // While activation is held, progress stops at 0.9 and the old scene goes on getting one
        // Update in each of the five frames.
        Frames(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(5, Journal.Count(j => j == "old.Update"));
        Assert.DoesNotContain("new.Awake", Journal);

        op.allowSceneActivation = true;
        Engine.Step(0.1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Contains("old.OnDestroy", Journal);
        Assert.Contains("new.Awake", Journal);
    }

    [Fact]
    public void A_second_request_while_a_load_is_pending_is_ignored_and_logged()
    {
        RegisterScene(0, "zero");
        RegisterScene(1, "one");
        RegisterScene(2, "two");
        SceneManager.LoadNow(0);
        var first = SceneManager.LoadAsync(1)!;
        // Holding activation keeps the first load pending, so both later requests for scene 2 meet
        // it: LoadAsync answers with null and Load does nothing but log.
        first.allowSceneActivation = false;
        Assert.Null(SceneManager.LoadAsync(2));
        SceneManager.Load(2);
        Assert.NotEmpty(Logs.Warnings);
        first.allowSceneActivation = true;
        Frames(2);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Surviving_objects_survive_every_load_and_keep_running()
    {
        RegisterScene(0, "zero");
        RegisterScene(1, "one");
        SceneManager.LoadNow(0);
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("keeperChild", keeper.transform);
        child.AddComponent<Probe>();
        // Called on the child, yet its parent has to survive as well, since destroying the parent
        // would take the child with it.
        EngineObject.DontDestroyOnLoad(child);

        SceneManager.Load(1);
        Engine.Step(0.1);
        SceneManager.Load(0);
        Engine.Step(0.1);
        Engine.Step(0.1);
        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.DoesNotContain("keeperChild.OnDestroy", Journal);
        // Three steps give three updates: the two steps that also switch scenes neither skip the
        // surviving probe nor update it twice.
        Assert.Equal(3, Journal.Count(j => j == "keeperChild.Update"));
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_an_error_and_changes_nothing()
    {
        Assert.Null(SceneManager.LoadAsync(7));
        Assert.Contains(Logs.Errors, e => e.Contains('7', StringComparison.Ordinal));
        Assert.Null(SceneManager.PendingLoad);
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it_and_a_failing_load_handler_is_only_logged()
    {
        SceneObject? made = null;
        SceneManager.Register(0, "zero", () =>
        {
            var obj = new SceneObject("maker");
            obj.SetActive(false);
            var hook = obj.AddComponent<Objects.Hook>();
            // Runs while scene 0 is being torn down, so the new object appears after the teardown
            // has begun. It must be destroyed with that scene and not slip into scene 1.
            hook.On["OnDestroy"] = _ => made = new SceneObject("made");
            obj.SetActive(true);
            return [hook];
        });
        RegisterScene(1, "one");
        SceneManager.LoadNow(0);
        // The exception must not escape Engine.Step or undo the switch; scene 1 is still active
        // afterwards and the message is in the error log.
        SceneManager.SceneLoaded += _ => throw new InvalidOperationException("handler broke");
        SceneManager.Load(1);
        Engine.Step(0.1);

        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Contains(Logs.Errors, e => e.Contains("handler broke", StringComparison.Ordinal));
        Assert.NotNull(made);
        Assert.False(made.IsAlive());
        Assert.DoesNotContain(made, SceneManager.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void Objects_destroyed_or_switched_off_during_a_build_or_its_wakes_never_wake()
    {
        SceneManager.Register(1, "one", () =>
        {
            var gone = new SceneObject("gone").AddComponent<Probe>();
            // Destroyed inside the builder but still returned in its list, so the loader has to
            // skip entries that are already dead.
            EngineObject.DestroyImmediate(gone.gameObject);
            var killed = new SceneObject("killed").AddComponent<Probe>();
            var hidden = new SceneObject("hidden").AddComponent<Probe>();
            var first = new SceneObject("first");
            first.SetActive(false);
            var hook = first.AddComponent<Objects.Hook>();
            // Runs during the wake pass. The hook is first in the returned list, so "killed" and
            // "hidden" are still waiting for their turn when it destroys one and switches off the
            // other.
            hook.On["Awake"] = _ =>
            {
                EngineObject.DestroyImmediate(killed.gameObject);
                hidden.gameObject.SetActive(false);
            };
            first.SetActive(true);
            return [hook, gone, killed, hidden];
        });
        SceneManager.LoadNow(1);
        Frames(2);

        Assert.Empty(Journal);
        Assert.Empty(Logs.Errors);
        var hidden = SceneManager.ActiveScene.GetRootGameObjects().Single(o => o.name == "hidden");
        // The skipped wake is only postponed: the first activation brings Awake and then OnEnable
        // at once, without a step in between.
        hidden.SetActive(true);
        Assert.Equal(["hidden.Awake", "hidden.OnEnable"], Journal);
    }
}
