/*
 * Checks the two ways FloatingNotice.Show can deliver its text: as a floating Text under the
 * economy manager's anchor in an open gym, or as an info log line when there is no GameManager.
 */
using Kelmora.Game.Tests.gym;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

[Collection("Engine")]
public sealed class FloatingNoticeTests : GymTestBase
{
    [Fact]
    public void In_the_gym_the_notice_floats_at_the_economy_managers_text_anchor()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);

        FloatingNotice.Show(FloatingNotice.NoVideo);

        var shown = EngineObject.FindObjectsOfType<Text>().Where(t => t.text == "No video available").ToList();
        var text = Assert.Single(shown);
        // The text hangs two levels below the anchor, hence the grandparent.
        Assert.Same(manager.tfText!.transform, text.transform.parent!.parent);
    }

    [Fact]
    public void Outside_the_gym_the_notice_is_logged()
    {
        GameManager.Instance = null;

        FloatingNotice.Show(FloatingNotice.NoVideo);

        Assert.Contains("[Notice] No video available", Logs.Messages(LogLevel.Info));
    }
}
