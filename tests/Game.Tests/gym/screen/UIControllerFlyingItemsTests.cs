/*
 * Covers the items that fly across the gym screen: which slot is chosen, when an item sets off,
 * and what hides it. ChooseItemSlot is tested directly with fixed draws, as it depends on its
 * arguments alone. The other tests open the gym and work on the children of tfGroupItem, where the
 * child index is the slot number. Tests that need a known slot make only the water low, since the
 * draw then no longer matters.
 */
using Kelmora.Platform;
using Vantrel.Kelmora;
using Purpose = Vantrel.Kelmora.EnumGame.TypeRewardVideoAd;

namespace Kelmora.Game.Tests.gym.screen;

[Collection("Engine")]
public sealed class UIControllerFlyingItemsTests : RewardsTestBase
{
    /// <summary>
    /// The rows sit on both sides of the limits. With both meters low and few diamonds, 0.34 gives
    /// slot 0, 0.35 to 0.84 slot 3 and 0.85 slot 1; with many diamonds the split is at 0.5 between
    /// slots 0 and 1. Water low alone gives slot 0 even for a draw of 0.99.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0.34f, 0)]
    [InlineData(true, true, false, 0.35f, 3)]
    [InlineData(true, true, false, 0.84f, 3)]
    [InlineData(true, true, false, 0.85f, 1)]
    [InlineData(true, true, true, 0.49f, 0)]
    [InlineData(true, true, true, 0.5f, 1)]
    [InlineData(true, false, false, 0.99f, 0)]
    [InlineData(true, false, true, 0f, 0)]
    [InlineData(false, true, true, 0.5f, 1)]
    [InlineData(false, false, true, 0.14f, 0)]
    [InlineData(false, false, true, 0.15f, 1)]
    [InlineData(false, false, true, 0.3f, 2)]
    [InlineData(false, false, true, 0.55f, 3)]
    [InlineData(false, false, true, 0.75f, 4)]
    [InlineData(false, false, false, 0.04f, 4)]
    [InlineData(false, false, false, 0.05f, 0)]
    [InlineData(false, false, false, 0.2f, 1)]
    [InlineData(false, false, false, 0.35f, 3)]
    [InlineData(false, false, false, 0.8f, 2)]
    public void The_slot_follows_what_the_trainee_lacks_and_the_draw(bool waterLow, bool staminaLow, bool rich, float v, int slot) =>
        Assert.Equal(slot, UIController.ChooseItemSlot(waterLow, staminaLow, rich, v));

    [Fact]
    public void With_both_meters_low_and_few_diamonds_the_slots_share_the_draws_35_50_15()
    {
        var counts = new int[5];
        for (var i = 0; i < 1000; i++)
        {
            // The half step keeps each draw in the middle of its thousandth, away from the limits.
            // Draws 0 to 349 go to slot 0, 350 to 849 to slot 3 and the last 150 to slot 1.
            counts[UIController.ChooseItemSlot(true, true, false, (i + 0.5f) / 1000f)]++;
        }

        Assert.Equal([350, 150, 0, 500, 0], counts);
    }

    [Fact]
    public void The_first_item_flies_10_s_after_the_screen_is_built_along_its_path_and_the_next_step_replaces_it()
    {
        var manager = Open();
        LowWater();

        Seconds(9.8);
        // At 9.8 s nothing may show yet. The next 0.3 s cross the 10-s mark by 0.1 s, so the item
        // is still near the start of its path.
        Assert.Equal(-1, ShownSlot());
        Seconds(0.3);

        Assert.Equal(0, ShownSlot());
        var item = Item(0);
        Assert.InRange(System.Numerics.Vector3.Distance(item.transform.position, item.posMove[0]), 0f, 60f); // just set off
        // By the end of the flight time the item has reached the last point of its path, and it
        // stays shown there.
        Seconds(manager.timeDelayItemAds + 0.05);
        Assert.Equal(item.posMove[^1].X, item.transform.position.X, 1);
        Assert.Equal(0, ShownSlot());
        // Completes one full interval between items. Slot 0 is drawn again, so only the jump back
        // to the start of the path reveals the new flight.
        Seconds(manager.timeDelayShowItemAds - manager.timeDelayItemAds);
        Assert.Equal(0, ShownSlot());
        Assert.InRange(System.Numerics.Vector3.Distance(item.transform.position, item.posMove[0]), 0f, 60f); // set off again
    }

    [Fact]
    public void No_item_flies_while_a_boost_bar_shows_or_the_main_canvas_is_hidden()
    {
        Open();
        LowWater();
        // Shows the bar without starting the boost, so the bar alone is what holds the item back.
        Screen.ShowInfoUseItemAds(Purpose.ItemAutoTap);

        Seconds(10.5);
        Assert.Equal(-1, ShownSlot());

        Screen.uiUseItem!.SetActive(false);
        Screen.canvasMain!.enabled = false;
        // Asks for an item directly, without waiting for the next interval. With the bar gone,
        // only the hidden canvas can stop it.
        Screen.ShowItemAds();
        Frames(2);
        Assert.Equal(-1, ShownSlot());

        Screen.canvasMain.enabled = true;
        Screen.ShowItemAds();
        Frames(2);
        Assert.Equal(0, ShownSlot());
    }

    /// <summary>
    /// FullStamina and ItemStamina both hide slot 1, because either one gives what that item
    /// offers.
    /// </summary>
    [Theory]
    [InlineData(Purpose.FullStamina, 1)]
    [InlineData(Purpose.ItemStamina, 1)]
    [InlineData(Purpose.FullWater, 0)]
    [InlineData(Purpose.ItemX2MoneyPlay, 2)]
    [InlineData(Purpose.RewardDiamond, 4)]
    public void An_applied_item_hides_the_items_that_offer_it(Purpose used, int slot)
    {
        Open();
        for (var i = 0; i < UIController.FlyingItemCount; i++)
        {
            // All the items are made visible first, so the single hidden one must be the work of
            // the call below.
            Item(i).gameObject.SetActive(true);
        }

        Screen.DisbleItemAds(used);

        for (var i = 0; i < UIController.FlyingItemCount; i++)
        {
            Assert.Equal(i != slot, Item(i).gameObject.activeSelf);
        }
    }

    [Fact]
    public void Hiding_the_items_visuals_leaves_the_items_themselves_as_they_were()
    {
        Open();
        var item = Item(3).gameObject;
        item.SetActive(true);

        // Only the first child of the item is switched. The item object stays active, so its own
        // state survives while its picture is hidden.
        Screen.SetActiveItemFly(false);

        Assert.True(item.activeSelf);
        Assert.False(item.transform.GetChild(0).gameObject.activeSelf);
        Screen.SetActiveItemFly(true);
        Assert.True(item.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_double_money_video_from_an_item_leaves_it_flying_until_the_reward_hides_it()
    {
        Open();
        var item = Item(2);
        item.gameObject.SetActive(true);
        Script(Outcome.Watched);

        // The item stays visible when the video is requested and goes only when the reward is
        // applied, in contrast to a tapped offer, which is hidden at once.
        item.OnClickWatchItemFlyX2Money();
        Assert.True(item.gameObject.activeSelf);
        Seconds(2);

        Assert.False(item.gameObject.activeSelf);
        Assert.True(Manager.useX2Money);
    }

    [Fact]
    public void Tapping_an_offer_hides_it_and_opens_its_popup()
    {
        Open();
        var item = Item(1);
        item.gameObject.SetActive(true);

        item.itemClick();

        Assert.False(item.gameObject.activeSelf);
        Assert.True(Screen.panelPopupItem!.activeSelf);
        Assert.Equal(Purpose.ItemStamina, Screen.panelPopupItem.GetComponent<PopupItemDialog>()!.typePopupItem);
    }

    /// <summary>
    /// 5 of 45 units is a fill of about 0.11. The assertion guards the precondition that the update
    /// has made the water count as low.
    /// </summary>
    private static void LowWater()
    {
        SetWater(5);
        Screen.UpdateUIImgFillWater();
        Assert.True(Screen.fillWater < 0.2f);
    }

    private static MouseDownItemAds Item(int slot) => Screen.tfGroupItem!.GetChild(slot).gameObject.GetComponent<MouseDownItemAds>()!;

    /// <summary>
    /// Returns the first active slot, or -1 when no item is shown.
    /// </summary>
    private static int ShownSlot()
    {
        for (var i = 0; i < Screen.tfGroupItem!.childCount; i++)
        {
            if (Screen.tfGroupItem.GetChild(i).gameObject.activeSelf)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Runs steps of 0.01 s, so two frames are 0.02 s of simulated time.
    /// </summary>
    private static void Frames(int count) => Engine.Run(count * 0.01, 0.01);
}
