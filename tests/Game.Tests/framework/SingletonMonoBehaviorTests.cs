/*
 * Checks how SingletonMonoBehavior finds its instance among loaded components, using a private
 * Panel type that no other test shares. The lookup result is kept until that component is
 * destroyed, then a new search is made. The constructor touches the type before resetting the
 * engine, and that order matters for the reset to clear a kept instance.
 */
using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Kelmora.Game.Tests.framework;

[Collection("Engine")]
public sealed class SingletonMonoBehaviorTests
{
    private sealed class Panel : SingletonMonoBehavior<Panel>;

    public SingletonMonoBehaviorTests()
    {
        // Touching the type registers the hook that forgets its instance on reset.
        _ = SingletonMonoBehavior<Panel>.Instance;
        Engine.Reset();
    }

    [Fact]
    public void Instance_is_none_until_a_component_is_loaded_then_found()
    {
        Assert.Null(SingletonMonoBehavior<Panel>.Instance);

        var panel = new SceneObject("Panel").AddComponent<Panel>();

        Assert.Same(panel, SingletonMonoBehavior<Panel>.Instance);
    }

    [Fact]
    public void Instance_is_found_again_after_the_kept_component_is_destroyed()
    {
        var first = new SceneObject("First").AddComponent<Panel>();
        var second = new SceneObject("Second").AddComponent<Panel>();
        Assert.Same(first, SingletonMonoBehavior<Panel>.Instance);

        // Destroys at once, without waiting for a frame, so the next read must drop the first
        // panel and find the second.
        EngineObject.DestroyImmediate(first.gameObject);

        Assert.Same(second, SingletonMonoBehavior<Panel>.Instance);
    }

    [Fact]
    public void Inactive_components_are_not_found()
    {
        var holder = new SceneObject("Holder");
        // Switched off before the panel is added, so the panel is at no point active.
        holder.SetActive(false);
        holder.AddComponent<Panel>();

        Assert.Null(SingletonMonoBehavior<Panel>.Instance);
    }
}
