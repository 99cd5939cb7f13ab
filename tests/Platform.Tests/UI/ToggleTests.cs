/*
 * Checks that a Toggle, which starts switched on, changes its state, its mark and its listeners
 * together, whether by a tap or from code.
 */
using System.Numerics;
using Kelmora.Platform.Input;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ToggleTests
{
    public ToggleTests() => Engine.Reset();

    [Fact]
    public void A_click_flips_the_switch_shows_its_mark_and_reports_the_new_state()
    {
        var canvas = UiBuilder.Canvas();
        var toggle = UiBuilder.Image("Toggle", canvas.transform, new Vector2(100f, 100f)).gameObject.AddComponent<Toggle>();
        var mark = UiBuilder.Image("Mark", toggle.transform, new Vector2(50f, 50f));
        // The mark covers the tapped point, so it is kept out of hit testing to let the toggle's
        // own image receive the tap.
        mark.raycastTarget = false;
        toggle.graphic = mark;
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);

        InputFeed.Tap(540f, 960f);
        Engine.Run(3.0 / 60.0);
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);

        toggle.isOn = true;
        // Setting the same value again must not notify, so states gains one entry, not two.
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([false, true], states);
        Assert.False(mark.enabled);
    }
}
