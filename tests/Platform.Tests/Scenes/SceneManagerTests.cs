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
        EngineObject.DontDestroyOnLoad(child);

        SceneManager.Load(1);
        Engine.Step(0.1);
        SceneManager.Load(0);
        Engine.Step(0.1);
        Engine.Step(0.1);
        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.DoesNotContain("keeperChild.OnDestroy", Journal);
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
}
