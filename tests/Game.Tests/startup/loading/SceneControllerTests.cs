/*
 * Checks that SceneController's static scene name and sub-scene list follow resets and scene
 * changes, with two empty scenes registered afresh for each test and one engine step to carry out
 * a requested load.
 */
using Kelmora.Platform;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.loading;

[Collection("Engine")]
public sealed class SceneControllerTests
{
    public SceneControllerTests()
    {
        // Leaves stale state on purpose, so the reset test shows that Engine.Reset clears it
        // rather than finding it clean.
        SceneController.CurrentScene = "Elsewhere";
        SceneController.OpenSubScene("Left over");
        Engine.Reset();
        SceneManager.Register(0, "Test", static () => null);
        SceneManager.Register(1, "Gym", static () => null);
        SceneManager.LoadNow(0);
    }

    [Fact]
    public void A_reset_starts_over_from_the_test_scene_with_no_sub_scenes()
    {
        Assert.Equal("Test", SceneController.CurrentScene);
        Assert.Empty(SceneController.ListCurrentSubScene);
    }

    [Fact]
    public void OpenScene_loads_another_scene_in_place_of_the_current_one_and_forgets_the_sub_scenes()
    {
        SceneController.OpenScene("Test");
        Engine.Step(0.01);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);

        SceneController.OpenSubScene("Overlay");
        // Opening a sub-scene twice must list it once.
        SceneController.OpenSubScene("Overlay");
        Assert.Equal(["Overlay"], SceneController.ListCurrentSubScene);

        SceneController.OpenScene("Gym");
        Engine.Step(0.01);

        Assert.Equal("Gym", SceneController.CurrentScene);
        Assert.Empty(SceneController.ListCurrentSubScene);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }
}
