/*
 * Checks that DisbleObj deactivates its own object once timeDelay has passed since enabling: with
 * 0.5 s it is still active at 0.49 s and inactive at 0.5 s.
 */
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class DisbleObjTests : FrameworkTestBase
{
    [Fact]
    public void The_object_hides_itself_its_delay_after_it_is_enabled()
    {
        var obj = new SceneObject("Notice");
        obj.SetActive(false);
        obj.AddComponent<DisbleObj>().timeDelay = 0.5f;

        obj.SetActive(true);
        Seconds(0.49);
        Assert.True(obj.activeSelf);
        Seconds(0.01);
        Assert.False(obj.activeSelf);
    }
}
