/*
 * Checks that TextAppear blanks a label by the first frame, waits about 0.3 s, then reveals the
 * text it found there over one second.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class TextAppearTests : FrameworkTestBase
{
    [Fact]
    public void The_label_clears_then_reveals_its_text_over_a_second_after_a_short_wait()
    {
        var obj = new SceneObject("Title", null, rect: true);
        var label = obj.AddComponent<Text>();
        label.text = "WELL DONE!";
        obj.AddComponent<TextAppear>();

        Frames(1);
        Assert.Equal("", label.text);
        Seconds(0.3);
        Assert.Equal("", label.text);
        // About halfway through the reveal, 5 of the 10 characters show.
        Seconds(0.5);
        Assert.Equal("WELL ", label.text);
        Seconds(0.5);
        Assert.Equal("WELL DONE!", label.text);
    }
}
