/*
 * Checks that ActionShowItemShop replays its pop-in on both enables: scale zero through the delay,
 * a swell past full size, then exactly one.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class ActionShowItemShopTests : FrameworkTestBase
{
    [Fact]
    public void An_item_scales_in_from_zero_after_its_delay_each_time_it_is_enabled()
    {
        var obj = new SceneObject("Item");
        // Kept inactive while the delay is set, so the first enable in the loop already waits 0.2
        // s.
        obj.SetActive(false);
        obj.AddComponent<ActionShowItemShop>().timeDelayShow = 0.2f;

        for (var round = 0; round < 2; round++)
        {
            obj.SetActive(true);
            Assert.Equal(Vector3.Zero, obj.transform.localScale);
            Seconds(0.2);
            Assert.Equal(Vector3.Zero, obj.transform.localScale);
            Seconds(0.4);
            Assert.True(obj.transform.localScale.X > 1f);
            Seconds(0.4);
            Assert.Equal(Vector3.One, obj.transform.localScale);
            obj.SetActive(false);
        }
    }
}
