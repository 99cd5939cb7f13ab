/*
 * Checks a pool manager that is set up with rows of templates and looks objects up by tag. A test
 * adds rows to listPoolItem or listEffectItem, calls StartPooling to fill listPoolObject and
 * listPoolEffect, then asks for the next free copy. A copy counts as free while it is inactive, so
 * tests use SetActive to mark copies as taken.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Halvoric.Tests.pool;

[Collection("Engine")]
public sealed class PoolObjectManagerTests
{
    private readonly PoolObjectManager _manager;
    private readonly Transform _parent;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a fresh manager and parent, and
    /// the fixed seed makes draws from Rng repeat from run to run.
    /// </summary>
    public PoolObjectManagerTests()
    {
        Engine.Reset();
        Rng.SetSeed(7);
        _manager = new SceneObject("Pools").AddComponent<PoolObjectManager>();
        _parent = new SceneObject("Parent").transform;
    }

    /// <summary>
    /// Name and tag are separate so that templates with different names can share one tag; copies
    /// carry the tag over, which the lookup depends on.
    /// </summary>
    private static SceneObject Template(string name, string tag)
    {
        var template = SceneObject.CreateTemplate(name);
        template.tag = tag;
        return template;
    }

    [Fact]
    public void A_second_manager_destroys_itself()
    {
        var second = new SceneObject("More").AddComponent<PoolObjectManager>();
        // The step gives a destruction that was put off time to happen before the check. The first
        // manager must remain the Instance.
        Engine.Step(0.01);

        Assert.True(second.IsDestroyed);
        Assert.Same(_manager, PoolObjectManager.Instance);
    }

    [Fact]
    public void Pooling_makes_inactive_copies_of_every_template_per_count_and_the_effects_in_order()
    {
        // The count applies to each template, not to the row: two templates with a count of 3 give
        // 3 A copies and 3 B copies, 6 in all.
        _manager.listPoolItem.Add(new PoolObjectItem { tagOfObject = "Coin", mainObjectPreb = [Template("A", "Coin"), Template("B", "Coin")], parent = _parent, count = 3 });
        _manager.listEffectItem.Add(new PoolEffectItem { tagOfEffect = "Spark", mainEffectPreb = Template("Spark", "Spark"), parent = _parent, count = 2 });

        _manager.StartPooling();

        // Only the start of the name is compared, so a copy may have something added after its
        // template's name.
        Assert.Equal(3, _manager.listPoolObject.Count(o => o.name.StartsWith('A')));
        Assert.Equal(3, _manager.listPoolObject.Count(o => o.name.StartsWith('B')));
        Assert.Equal(2, _manager.listPoolEffect.Count);
        Assert.All(_manager.listPoolObject.Concat(_manager.listPoolEffect), o =>
        {
            Assert.False(o.activeSelf);
            Assert.Same(_parent, o.transform.parent);
        });
    }

    [Fact]
    public void The_next_object_is_the_first_inactive_one_with_the_tag()
    {
        _manager.listPoolItem.Add(new PoolObjectItem { tagOfObject = "Coin", mainObjectPreb = [Template("A", "Coin")], parent = _parent, count = 2 });
        _manager.listPoolItem.Add(new PoolObjectItem { tagOfObject = "Gem", mainObjectPreb = [Template("G", "Gem")], parent = _parent, count = 1 });
        _manager.StartPooling();

        var first = _manager.GetNextObjectPooling("Coin")!;
        // The lookup returns the copy still inactive and does not reserve it, so the caller has to
        // activate it before asking again to get a different one.
        first.SetActive(true);
        var second = _manager.GetNextObjectPooling("Coin")!;

        Assert.NotSame(first, second);
        Assert.True(second.CompareTag("Coin"));
        Assert.False(second.activeSelf);
    }

    [Theory]
    [InlineData("Coin", true, true)]
    [InlineData("Coin", false, false)]
    [InlineData("Gem", true, false)]
    public void With_nothing_free_only_a_growable_row_of_the_tag_makes_another_copy(string asked, bool isExtend, bool grows)
    {
        _manager.listPoolItem.Add(new PoolObjectItem { tagOfObject = "Coin", mainObjectPreb = [Template("A", "Coin")], parent = _parent, count = 1, isExtend = isExtend });
        // The effect row uses the tag "Coin" too, so the one asked value drives both lookups to
        // the same outcome.
        _manager.listEffectItem.Add(new PoolEffectItem { tagOfEffect = "Coin", mainEffectPreb = Template("Spark", "Coin"), parent = _parent, count = 1, isExtend = isExtend });
        _manager.StartPooling();
        // Activating the only copy of each kind leaves nothing free, which forces the choice
        // between growing and returning null.
        _manager.listPoolObject[0].SetActive(true);
        _manager.listPoolEffect[0].SetActive(true);

        var obj = _manager.GetNextObjectPooling(asked);
        var effect = _manager.GetNextEffectPooling(asked);

        Assert.Equal(grows, obj is not null);
        Assert.Equal(grows, effect is not null);
        // The null cases check the count as well, so a refused request must not leave an extra
        // copy in the list.
        Assert.Equal(grows ? 2 : 1, _manager.listPoolObject.Count);
        Assert.Equal(grows ? 2 : 1, _manager.listPoolEffect.Count);
        if (grows)
        {
            // The new copy is added at the end of the list, inactive like those made by
            // StartPooling, so later lookups can find it.
            Assert.Same(_manager.listPoolObject[1], obj);
            Assert.False(obj!.activeSelf);
            Assert.Same(_parent, effect!.transform.parent);
        }
    }
}
