/*
 * Checks which objects outlive a scene change when they carry one of three keep-alive components.
 * The constructor registers two scenes that build nothing and enters scene 0, so loading scene 1
 * is the change under test. Each test runs one frame first, to let the components act before the
 * load.
 */
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.loading;

[Collection("Engine")]
public sealed class DontDestroyTests
{
    public DontDestroyTests()
    {
        Engine.Reset();
        SceneManager.Register(0, "A", static () => null);
        SceneManager.Register(1, "B", static () => null);
        SceneManager.LoadNow(0);
    }

    [Fact]
    public void The_first_object_survives_loads_and_a_second_one_destroys_itself()
    {
        var first = new SceneObject("First");
        first.AddComponent<DontDestroy>();
        var second = new SceneObject("Second");
        second.AddComponent<DontDestroy>();

        Engine.Step(0.01);
        SceneManager.LoadNow(1);

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Single(EngineObject.FindObjectsOfType<DontDestroy>());
    }

    [Fact]
    public void The_other_two_keep_their_objects_across_loads()
    {
        var v2 = new SceneObject("V2");
        v2.AddComponent<DontDestroyV2>();
        var onStart = new SceneObject("OnStart");
        onStart.AddComponent<DontDestroyObject>();
        // The control object: without it, the checks on the other two would also pass if loading a
        // scene destroyed nothing.
        var plain = new SceneObject("Plain");

        Engine.Step(0.01);
        SceneManager.LoadNow(1);

        Assert.False(v2.IsDestroyed);
        Assert.False(onStart.IsDestroyed);
        Assert.True(plain.IsDestroyed);
    }
}
