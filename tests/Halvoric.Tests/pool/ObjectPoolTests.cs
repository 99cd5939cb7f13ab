/*
 * Checks the object pool both through its static calls and through the calls made on a template
 * such as Spawn and Recycle. Most tests create a pool, spawn copies, give them back or destroy
 * them, then compare the counts, the parent and the active flag with what the pool reports. The
 * pool lives on a component in the current scene, so tests also cover how that holder is found,
 * made and lost on a scene load. Destruction that is put off only shows after Engine.Step or
 * Engine.Run, which is why several tests look both before and after a step.
 */
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;

namespace Halvoric.Tests.pool;

/// <summary>
/// Engine, SceneManager, Log and the pool are reached through static members, and xUnit does not
/// run classes of one collection in parallel, so sharing the "Engine" name keeps these tests from
/// disturbing each other's state.
/// </summary>
[Collection("Engine")]
public sealed class ObjectPoolTests : IDisposable
{
    private readonly CapturingLogSink _logs = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this template is made before
    /// Engine.Reset and has to stay usable after it.
    /// </summary>
    private readonly SceneObject _template = SceneObject.CreateTemplate("Coin");

    public ObjectPoolTests()
    {
        Engine.Reset();
        Log.AddSink(_logs);
    }

    /// <summary>
    /// Log is static, so the sink must be taken out after each test or it would go on collecting
    /// messages from later ones.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_logs);

    [Fact]
    public void The_holder_is_made_in_the_current_scene_on_first_use_and_not_kept_across_loads()
    {
        SceneManager.Register(0, "first", () => null);
        SceneManager.Register(1, "second", () => null);
        var first = SceneManager.LoadNow(0);

        // The lookup must come before the first read of instance, because that read is what
        // creates the holder.
        Assert.Null(SceneObject.Find("ObjectPool"));
        var pool = ObjectPool.instance;
        Assert.Equal("ObjectPool", pool.gameObject.name);
        Assert.Same(first, pool.gameObject.scene);
        Assert.Same(pool, ObjectPool.instance);

        // Loading the second scene destroys the holder made in the first. A remembered instance
        // must therefore be checked for destruction, or callers would be handed the dead one.
        var second = SceneManager.LoadNow(1);

        Assert.True(pool.IsDestroyed);
        Assert.NotSame(pool, ObjectPool.instance);
        Assert.Same(second, ObjectPool.instance.gameObject.scene);
    }

    [Fact]
    public void A_pool_in_the_scene_is_found_rather_than_a_new_holder_made()
    {
        // The component sits on an object named "Pools", so instance has to search by component
        // type; a search for the name "ObjectPool" would miss it.
        var placed = new SceneObject("Pools").AddComponent<ObjectPool>();

        Assert.Same(placed, ObjectPool.instance);
        Assert.Null(SceneObject.Find("ObjectPool"));
    }

    [Fact]
    public void Creating_a_pool_makes_inactive_copies_under_the_holder_and_keeps_the_template_active()
    {
        // This template is an ordinary active object in the scene, so the test can show that
        // making inactive copies does not leave the source switched off.
        var template = new SceneObject("Live");

        ObjectPool.CreatePool(template, 3);

        Assert.True(template.activeSelf);
        var pooled = ObjectPool.GetPooled(template, null, false);
        Assert.Equal(3, pooled.Count);
        Assert.All(pooled, c => Assert.False(c.activeSelf));
        Assert.All(pooled, c => Assert.Same(ObjectPool.instance.transform, c.transform.parent));
    }

    [Fact]
    public void Creating_a_pool_ignores_an_absent_template_and_one_that_already_has_a_pool()
    {
        ObjectPool.CreatePool(null, 2);
        ObjectPool.CreatePool(_template, 2);
        // The pool already holds 2 copies, so asking for 5 neither tops it up to 5 nor adds to
        // reach 7.
        ObjectPool.CreatePool(_template, 5);

        Assert.Equal(2, ObjectPool.CountPooled(_template));
        Assert.Equal(2, ObjectPool.CountAllPooled());
        Assert.Equal(2, ObjectPool.instance.transform.childCount);
    }

    [Fact]
    public void Spawning_skips_copies_destroyed_while_pooled_and_makes_a_new_one_when_none_is_left()
    {
        ObjectPool.CreatePool(_template, 3);
        // The list is still read by index after the spawns below, so it must not shrink when the
        // pool hands copies out.
        var pooled = ObjectPool.GetPooled(_template, null, false);
        // Immediate destruction is needed because no frame is stepped before the next spawn.
        EngineObject.DestroyImmediate(pooled[0]);
        EngineObject.DestroyImmediate(pooled[1]);

        // This spawn has to pass over the two dead entries and take the third, which empties the
        // pool; the next one must therefore create a copy, and that copy still counts as spawned.
        var survivor = ObjectPool.Spawn(_template);
        var fresh = ObjectPool.Spawn(_template);

        Assert.Same(pooled[2], survivor);
        Assert.DoesNotContain(fresh, pooled);
        Assert.Equal(0, ObjectPool.CountPooled(_template));
        Assert.Equal(2, ObjectPool.CountSpawned(_template));
        Assert.True(fresh.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawned_copy_is_placed_under_its_parent_active_and_recorded_only_with_a_pool(bool pooled)
    {
        if (pooled)
        {
            _template.CreatePool(1);
        }

        var parent = new SceneObject("Parent").transform;
        // With a parent scale of 2, a copy that kept its world size would end at a local scale of
        // 0.5; the expected value of one shows that the local scale is what is kept.
        parent.localScale = new Vector3(2f, 2f, 2f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

        var copy = _template.Spawn(parent, new Vector3(1f, 2f, 3f), rotation);

        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.transform.localPosition);
        Assert.Equal(rotation, copy.transform.localRotation);
        Assert.Equal(Vector3.One, copy.transform.localScale);
        Assert.True(copy.activeSelf);
        // Without a pool the copy is still created and placed the same way, but nothing records
        // it, so IsSpawned is false.
        Assert.Equal(pooled, copy.IsSpawned());
    }

    [Fact]
    public void A_recycled_copy_goes_back_inactive_under_the_holder_and_is_handed_out_again()
    {
        _template.CreatePool();
        var copy = _template.Spawn(new SceneObject("Parent").transform);

        copy.Recycle();
        // The step would carry out any destruction that was put off, so a copy that survives it
        // was really kept for reuse.
        Engine.Step(0.01);

        Assert.False(copy.IsDestroyed);
        Assert.False(copy.activeSelf);
        Assert.Same(ObjectPool.instance.transform, copy.transform.parent);
        Assert.False(copy.IsSpawned());
        Assert.Same(copy, _template.Spawn());
    }

    [Fact]
    public void Recycling_an_object_the_pool_did_not_hand_out_moves_it_at_once_and_destroys_it_at_the_end_of_the_frame()
    {
        var parent = new SceneObject("Parent").transform;
        var row = new SceneObject("Row", parent);

        // The row was never handed out by a pool, so it is destroyed instead of kept. It leaves
        // its parent at once, which lets a caller count or refill the children in the same frame.
        row.Recycle();

        Assert.Equal(0, parent.childCount);
        Assert.False(row.IsDestroyed);
        Engine.Step(0.01);
        Assert.True(row.IsDestroyed);
    }

    [Fact]
    public void Clearing_children_keeps_pooled_copies_and_destroys_the_rest()
    {
        var holder = new SceneObject("Holder").transform;
        _template.CreatePool();
        var copy = _template.Spawn(holder);
        var row = new SceneObject("Row", holder);

        // Both children leave the holder, but by different ways: the spawned copy returns to its
        // pool and the plain row is destroyed, which needs the step below to show.
        holder.ClearChild();
        Engine.Step(0.01);

        Assert.Equal(0, holder.childCount);
        Assert.True(row.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(1, _template.CountPooled());
    }

    [Fact]
    public void Recycling_all_returns_every_copy_of_one_template_or_of_all()
    {
        var other = SceneObject.CreateTemplate("Gem");
        _template.CreatePool();
        other.CreatePool();
        _template.Spawn();
        _template.Spawn();
        other.Spawn();

        _template.RecycleAll();
        // Read as pooled Coin, spawned Coin, spawned Gem: the call on one template leaves the Gem
        // copy out.
        Assert.Equal([2, 0, 1], new[] { _template.CountPooled(), _template.CountSpawned(), other.CountSpawned() });

        ObjectPool.RecycleAll();
        // Three pooled copies are the two Coins plus the one Gem.
        Assert.Equal([3, 0], new[] { ObjectPool.CountAllPooled(), other.CountSpawned() });
    }

    [Theory]
    [InlineData(StartupPoolMode.Awake, 2, 2, 2)]
    [InlineData(StartupPoolMode.Start, 0, 2, 2)]
    [InlineData(StartupPoolMode.CallManually, 0, 0, 2)]
    public void Startup_pools_are_built_once_at_the_moment_the_mode_names(StartupPoolMode mode, int onWake, int afterFrame, int onRequest)
    {
        var holder = new SceneObject("Pools");
        // The holder is switched off before the component is added so that mode and startupPools
        // are set before it wakes; SetActive(true) below is then the moment of waking.
        holder.SetActive(false);
        var pool = holder.AddComponent<ObjectPool>();
        pool.startupPoolMode = mode;
        pool.startupPools = [new StartupPool { size = 2, template = _template }];

        holder.SetActive(true);
        var woken = _template.CountPooled();
        Engine.Step(0.01);
        var framed = _template.CountPooled();
        ObjectPool.CreateStartupPools();
        // Taking one copy leaves 1 of 2, so a second build that added copies would be visible.
        // This is why the last expected value is onRequest - 1.
        _template.Spawn();
        ObjectPool.CreateStartupPools();

        Assert.Equal([onWake, afterFrame, onRequest - 1], new[] { woken, framed, _template.CountPooled() });
    }

    [Fact]
    public void Removing_by_name_destroys_the_matching_copies_and_pools_after_a_short_delay()
    {
        var other = SceneObject.CreateTemplate("Gem");
        _template.CreatePool(2);
        other.CreatePool(1);

        ObjectPool.RemovePooledByName("Coin");
        // Nothing is gone right after the call: 2 Coins and 1 Gem are still under the holder until
        // the delay has run out.
        Assert.Equal(3, ObjectPool.instance.transform.childCount);
        Engine.Run(0.1, 0.01);

        Assert.Equal(1, ObjectPool.instance.transform.childCount);
        Assert.Equal(0, _template.CountPooled());
        Assert.Equal(1, other.CountPooled());
        Assert.Contains("--RemovePooledByName 'Coin' realObj: 2   poolObj: 1", _logs.Messages(LogLevel.Info));
        Assert.Single(ObjectPool.GetPooledByName("Gem"));
    }

    [Fact]
    public void A_failing_lookup_by_name_is_logged_and_gives_nothing()
    {
        _template.CreatePool(1);

        // A null name makes the lookup throw inside; the caller gets an empty result and only the
        // log tells of the failure.
        Assert.Empty(ObjectPool.GetPooledByName(null!));
        Assert.Contains(_logs.Errors, e => e.StartsWith("GetPooledByName throw exception: ", StringComparison.Ordinal));
    }
}
