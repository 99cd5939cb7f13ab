/*
 * Follows boosts from the moment they are used until they end, in a gym opened by the shared
 * rewards base. A boost has two sides that these tests keep apart: its effect on the game and the
 * one shared bar with its countdown. Tests start a boost, run simulated time to just before or
 * just after its end, and compare the bar, the flags and the payouts on both sides.
 */
using Vantrel.Kelmora;
using Purpose = Vantrel.Kelmora.EnumGame.TypeRewardVideoAd;

namespace Kelmora.Game.Tests.gym.screen;

[Collection("Engine")]
public sealed class UIControllerBoostsTests : RewardsTestBase
{
    [Theory]
    [InlineData(Purpose.ItemWater, 180)]
    [InlineData(Purpose.ItemAutoTap, 30)]
    [InlineData(Purpose.ItemX2MoneyPlay, 30)]
    public void A_boost_runs_its_configured_seconds_under_a_shrinking_bar(Purpose boost, int seconds)
    {
        var manager = Open();

        Screen.UseItemAds(boost);
        // Half of the time must leave half of the bar, for example 90 of 180 s for water.
        Seconds(seconds / 2.0);

        Assert.True(Screen.uiUseItem!.activeSelf);
        Assert.Equal(0.5f, Screen.imgFill!.fillAmount, 2);
        Assert.True(Running(manager, boost));
        Seconds((seconds / 2.0) + 0.05);
        Assert.False(Screen.uiUseItem.activeSelf);
        Assert.False(Running(manager, boost));
    }

    [Fact]
    public void The_water_boost_keeps_the_water_full_while_training_and_the_drain_comes_back_after_it()
    {
        var manager = Open();
        SetWater(5);

        Screen.UseItemFlyWater();
        // Stops one second before the boost ends. The 10 s below then include about nine seconds
        // of normal drain.
        Seconds(manager.timeUseItemAdsWater - 1);

        Assert.Equal(manager.timeFullWater, PlayerPrefsSave._GetWater(Gender), 0);
        Seconds(10);
        Assert.True(PlayerPrefsSave._GetWater(Gender) < manager.timeFullWater);
    }

    [Fact]
    public void Double_money_doubles_each_payout_while_it_lasts()
    {
        var manager = Open();
        Seconds(1.05);
        var plain = manager.tempMoneyPlaying;

        Screen.UseItemFlyX2Money();
        Seconds(1);

        Assert.True(plain > 0);
        Assert.Equal(2 * plain, manager.tempMoneyPlaying, 6);
        // With the second already run, this goes past the 30 s of the boost, so the last payout is
        // a plain one again.
        Seconds(30);
        Assert.Equal(plain, manager.tempMoneyPlaying, 6);
    }

    [Fact]
    public void Auto_tap_raises_water_and_stamina_to_its_minimum_and_pays_four_times_as_often()
    {
        var manager = Open();
        SetWater(2);
        SetStamina(2);
        var interval = manager.timeAutoTakeMoney;

        Screen.UseItemFlyAutoTap();

        // The minimums are the boost lengths read as units, enough to drain one a second. Both
        // meters start at 2, so both have to be raised.
        Assert.Equal(manager.timeUseItemAdsWater, PlayerPrefsSave._GetWater(Gender), 0);
        Assert.Equal(manager.timeUseItemAdsAutoTap, PlayerPrefsSave._GetStamina(Gender), 0);
        Assert.Equal(interval / 4, manager.timeAutoTakeMoney, 6);
        Seconds(30.05);
        Assert.Equal(interval, manager.timeAutoTakeMoney, 6);
    }

    [Fact]
    public void A_new_boost_takes_the_bar_over_and_clears_the_water_flag_while_both_effects_run_on()
    {
        var manager = Open();
        Screen.UseItemFlyWater();
        Seconds(10);

        Screen.UseItemFlyX2Money();

        Assert.False(Screen.useItemWarter);
        Assert.Equal(1f, Screen.imgFill!.fillAmount);
        Seconds(30.05);
        Assert.False(Screen.uiUseItem!.activeSelf);
        Assert.False(manager.useX2Money);
        // The bar is shown again by hand as a probe. The water boost ends at 180 s, inside the 150
        // s run from about 40 s, and would hide the bar if its end were still tied to it.
        Screen.uiUseItem.SetActive(true);
        Seconds(150);
        Assert.True(Screen.uiUseItem.activeSelf); // the water bar's end was dropped with it
    }

    [Fact]
    public void The_end_of_double_money_shows_a_flying_item_at_once()
    {
        Open();
        Seconds(10.5);
        Screen.UseItemFlyX2Money();
        // Clears any item from the regular 10-s start, so the one counted later appeared
        // afterwards.
        Screen.DisbleAllItemAds();

        Seconds(30.05);

        Assert.Equal(1, ShownItems());
    }

    private static int ShownItems()
    {
        var shown = 0;
        for (var i = 0; i < Screen.tfGroupItem!.childCount; i++)
        {
            shown += Screen.tfGroupItem.GetChild(i).gameObject.activeSelf ? 1 : 0;
        }

        return shown;
    }

    /// <summary>
    /// Reads the flag for each boost. Anything but water and auto tap falls through to the double
    /// money flag.
    /// </summary>
    private static bool Running(GameManager manager, Purpose boost) => boost switch
    {
        Purpose.ItemWater => Screen.useItemWarter,
        Purpose.ItemAutoTap => manager.useAutotap,
        _ => manager.useX2Money,
    };
}
