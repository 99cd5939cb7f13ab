/*
 * Pins down what BaseSceneController has set up by the end of one engine frame: its canvas
 * transform and the static Instance.
 */
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.loading;

[Collection("Engine")]
public sealed class BaseSceneControllerTests
{
    public BaseSceneControllerTests() => Engine.Reset();

    [Fact]
    public void On_its_first_frame_it_takes_the_first_canvas_and_is_the_single_instance()
    {
        // Created first, so the controller can find it however early it looks.
        var canvas = SceneKit.Canvas("Canvas", 0);
        var controller = new SceneObject("Controller").AddComponent<BaseSceneController>();

        Engine.Step(0.01);

        Assert.Same(canvas.transform, controller.TransCanvas);
        Assert.Same(controller, BaseSceneController.Instance);
    }
}
