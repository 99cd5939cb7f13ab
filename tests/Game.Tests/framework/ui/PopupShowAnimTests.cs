/*
 * Checks that PopupShowAnim scales a popup's three items in one after another when the popup is
 * activated. xUnit builds a fresh popup for each test and leaves it inactive, so listObject is
 * filled before the component is enabled. A test then activates it, steps time with Seconds and
 * reads the x scales back through Scales.
 */
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class PopupShowAnimTests : FrameworkTestBase
{
    private readonly SceneObject _popup;
    private readonly SceneObject[] _items;

    public PopupShowAnimTests()
    {
        _popup = new SceneObject("Popup");
        _popup.SetActive(false);
        _items = [new("Title", _popup.transform), new("Body", _popup.transform), new("Button", _popup.transform)];
        _popup.AddComponent<PopupShowAnim>().listObject = _items;
    }

    private float[] Scales() => _items.Select(i => i.transform.localScale.X).ToArray();

    [Fact]
    public void Each_object_scales_in_when_the_one_before_has_finished()
    {
        _popup.SetActive(true);
        Assert.Equal([0f, 0f, 0f], Scales());

        // The first item takes 0.25 s, so it is half grown here; the next two take 0.2 s, ending
        // at 0.45 s and 0.65 s.
        Seconds(0.125);
        Assert.Equal([0.5f, 0f, 0f], Scales());
        Seconds(0.125);
        Assert.Equal([1f, 0f, 0f], Scales());
        Seconds(0.2);
        Assert.Equal([1f, 1f, 0f], Scales());
        Seconds(0.19);
        Assert.NotEqual(1f, Scales()[2]);
        Seconds(0.01);
        Assert.Equal([1f, 1f, 1f], Scales());
    }

    [Fact]
    public void Enabling_again_starts_over_from_scale_zero()
    {
        _popup.SetActive(true);
        Seconds(0.3);

        _popup.SetActive(false);
        _popup.SetActive(true);
        Assert.Equal([0f, 0f, 0f], Scales());

        Seconds(1);
        Assert.Equal([1f, 1f, 1f], Scales());
    }
}
