/*
 * Checks the object pool's rules for handing out, reusing, forgetting and detaching copies of a
 * template. The pool is static and keeps a list of copies per template, and a copy counts as free
 * once its own active flag is off.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.economy;

[Collection("Engine")]
public sealed class SCR_PoolTests : FrameworkTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test asks the pool for a
    /// template it has not seen before.
    /// </summary>
    private readonly SceneObject _template = SceneObject.CreateTemplate("Effect");

    [Fact]
    public void Two_requests_get_two_copies_and_a_deactivated_copy_is_handed_out_again()
    {
        var first = SCR_Pool.GetFreeObject(_template);
        var second = SCR_Pool.GetFreeObject(_template);
        Assert.NotSame(first, second);
        Assert.True(first.activeSelf && second.activeSelf);

        first.SetActive(false);

        Assert.Same(first, SCR_Pool.GetFreeObject(_template));
        Assert.True(first.activeSelf);
        // Reuse adds nothing to the list: after three requests it still holds two copies, in the
        // order they were made.
        Assert.Equal([first, second], SCR_Pool.GetObjectList(_template));
    }

    [Fact]
    public void A_copy_whose_own_flag_is_on_is_in_use_even_under_an_inactive_parent()
    {
        var copy = SCR_Pool.GetFreeObject(_template);
        var parent = new SceneObject("Parent");
        copy.transform.SetParent(parent.transform, false);
        // The copy is now invisible in the scene, but its own flag is still on, so the pool has to
        // make another one.
        parent.SetActive(false);

        Assert.NotSame(copy, SCR_Pool.GetFreeObject(_template));
    }

    [Fact]
    public void After_a_flush_a_new_entry_and_a_new_copy_are_made_though_old_copies_are_free()
    {
        var old = SCR_Pool.GetFreeObject(_template);
        // Without the flush, this inactive copy would be the one handed out next.
        old.SetActive(false);

        SCR_Pool.Flush();
        var fresh = SCR_Pool.GetFreeObject(_template);

        Assert.NotSame(old, fresh);
        Assert.Single(SCR_Pool.entries);
        // Flushing only makes the pool forget its copies; the objects live on, and whoever holds
        // them still owns them.
        Assert.False(old.IsDestroyed);
    }

    [Fact]
    public void Deactivating_all_detaches_every_copy_to_the_root()
    {
        var parent = new SceneObject("Parent");
        var copy = SCR_Pool.GetFreeObject(_template);
        copy.transform.SetParent(parent.transform, false);

        SCR_Pool.DeactivateAllObject();

        Assert.False(copy.activeSelf);
        Assert.Null(copy.transform.parent);
    }
}
