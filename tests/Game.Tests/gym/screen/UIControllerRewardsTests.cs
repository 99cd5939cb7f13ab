/*
 * Tests the whole way from asking for a rewarded video to what the player gets. A test scripts the
 * outcome of the video, records money and diamonds, calls ShowVideoAds or a button that leads to
 * it, and runs simulated seconds until the answer has arrived. It then checks the payment and, in
 * the main cases, that the clock runs at normal speed and the sound is back. A failed video still
 * pays the plain amount for a finished day and for offline earning, and nothing for the other
 * purposes tested.
 */
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;
using Purpose = Vantrel.Kelmora.EnumGame.TypeRewardVideoAd;

namespace Kelmora.Game.Tests.gym.screen;

[Collection("Engine")]
public sealed class UIControllerRewardsTests : RewardsTestBase
{
    [Theory]
    [InlineData(Purpose.FullStamina)]
    [InlineData(Purpose.FullWater)]
    [InlineData(Purpose.ItemAutoTap)]
    [InlineData(Purpose.ItemStamina)]
    [InlineData(Purpose.ItemWater)]
    [InlineData(Purpose.ItemX2MoneyPlay)]
    [InlineData(Purpose.X5MoneyDay)]
    [InlineData(Purpose.RewardMoney)]
    [InlineData(Purpose.RewardDiamond)]
    [InlineData(Purpose.OfflineEarning)]
    public void A_watched_video_pays_its_purpose_and_brings_time_and_sound_back(Purpose purpose)
    {
        var manager = Open();
        // Fixes the income so that the payouts below can be compared with exact amounts. It comes
        // before GetMoneyDay, whose result is the base of the expected day reward.
        FixIncome();
        SetWater(5);
        SetStamina(5);
        // The day has to be full, or there would be no day reward for the video to multiply.
        PlayerPrefsSave._SetTimeDayGame(Gender, manager.timeFullDay);
        // Taken before the video, because the payment moves the game on to the next day.
        var dayMoney = manager.GetMoneyDay();
        var offline = OfflinePopup(3700);
        Screen.currentDiamondReward = 3;
        var money = Money(Gender);
        var diamonds = Diamonds;
        Screen.panelPopupItem!.SetActive(true);
        Script(Outcome.Watched);

        Screen.ShowVideoAds(purpose);
        // The sound must be off as soon as the call returns, before any time has run.
        Assert.True(Muted);
        Seconds(4);

        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(Muted);
        Assert.False(Screen.panelPopupItem.activeSelf);
        Assert.DoesNotContain(UIController.TextNoVideo, Floats());
        // The purposes that do not pay money must leave this at exactly 0, so income from training
        // in the four seconds would also fail the test.
        var paidMoney = Money(Gender) - money;
        switch (purpose)
        {
            case Purpose.FullStamina or Purpose.ItemStamina:
                Assert.Equal(manager.timeFullStamina, PlayerPrefsSave._GetStamina(Gender));
                break;
            case Purpose.FullWater:
                // Full when paid, then drained a second at a time; the water boost below keeps it full.
                Assert.InRange(PlayerPrefsSave._GetWater(Gender), manager.timeFullWater - 3, manager.timeFullWater);
                Assert.False(Screen.uiUseItem!.activeSelf);
                break;
            case Purpose.ItemWater:
                Assert.Equal(manager.timeFullWater, PlayerPrefsSave._GetWater(Gender), 0);
                Assert.True(Screen.uiUseItem!.activeSelf);
                Assert.True(Screen.useItemWarter);
                break;
            case Purpose.ItemAutoTap:
                Assert.True(manager.useAutotap);
                Assert.True(Screen.uiUseItem!.activeSelf);
                break;
            case Purpose.ItemX2MoneyPlay:
                Assert.True(manager.useX2Money);
                Assert.True(Screen.uiUseItem!.activeSelf);
                break;
            case Purpose.X5MoneyDay:
                Assert.Equal(dayMoney * 5, paidMoney, 6);
                Assert.InRange(PlayerPrefsSave._GetTimeDayGame(Gender), 0f, 3f); // the next day has begun
                break;
            case Purpose.RewardMoney:
                // The reward comes to 1200 with the fixed income.
                Assert.Equal(10 * 120, paidMoney, 6);
                break;
            case Purpose.RewardDiamond:
                Assert.Equal(diamonds + 3, Diamonds);
                break;
            case Purpose.OfflineEarning:
                // Twice the 305 that the same 3700 s pay without a video.
                Assert.Equal(610, paidMoney, 6);
                Assert.False(offline.gameObject.activeSelf);
                break;
        }

        if (purpose is not (Purpose.X5MoneyDay or Purpose.RewardMoney or Purpose.OfflineEarning))
        {
            Assert.Equal(0, paidMoney);
        }

        if (purpose != Purpose.RewardDiamond)
        {
            Assert.Equal(diamonds, Diamonds);
        }
    }

    /// <summary>
    /// The number is the money still paid when the video fails. The X5MoneyDay row does not use its
    /// number, because the expected sum is taken from GetMoneyDay in the test.
    /// </summary>
    [Theory]
    [InlineData(Purpose.FullStamina, 0)]
    [InlineData(Purpose.FullWater, 0)]
    [InlineData(Purpose.ItemAutoTap, 0)]
    [InlineData(Purpose.ItemX2MoneyPlay, 0)]
    [InlineData(Purpose.RewardMoney, 0)]
    [InlineData(Purpose.RewardDiamond, 0)]
    [InlineData(Purpose.X5MoneyDay, 1)]
    [InlineData(Purpose.OfflineEarning, 305)]
    public void A_video_that_shows_nothing_pays_only_the_plain_day_and_offline_money(Purpose purpose, double plain)
    {
        var manager = Open();
        FixIncome();
        SetWater(5);
        SetStamina(5);
        PlayerPrefsSave._SetTimeDayGame(Gender, manager.timeFullDay);
        var expected = purpose == Purpose.X5MoneyDay ? manager.GetMoneyDay() : plain;
        var offline = OfflinePopup(3700);
        var money = Money(Gender);
        var diamonds = Diamonds;
        // Opened to tell the purposes apart: a failed diamond video closes this popup and the
        // other purposes leave it open.
        Screen.popupItemDiamond!.SetActive(true);
        Script(Outcome.ShowFails);

        Screen.ShowVideoAds(purpose);
        // The floating message is looked for first, and the remaining time lets the plain payments
        // arrive before the money is compared.
        Seconds(1.5);
        Assert.Contains(UIController.TextNoVideo, Floats());
        Seconds(2.5);

        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(Muted);
        Assert.Contains("[AdsManager] Something wrong, please try again...!", Logs.Errors);
        Assert.Equal(expected, Money(Gender) - money, 6);
        Assert.Equal(diamonds, Diamonds);
        // Stamina starts at 5 and refills slowly by itself, so the check is for less than half and
        // not for an unchanged value.
        Assert.True(PlayerPrefsSave._GetStamina(Gender) < manager.timeFullStamina / 2);
        Assert.False(manager.useAutotap || manager.useX2Money);
        Assert.Equal(purpose != Purpose.RewardDiamond, Screen.popupItemDiamond.activeSelf);
        if (purpose == Purpose.OfflineEarning)
        {
            // After a failed video the first child of the offline popup is hidden, whereas a
            // watched one closes the whole popup.
            Assert.False(offline.transform.GetChild(0).gameObject.activeSelf);
        }
    }

    /// <summary>
    /// The four ways to miss a reward must look the same to the player and differ only in the
    /// logged line. A null notice means that no particular line is required.
    /// </summary>
    [Theory]
    [InlineData(Outcome.ShowFails, "[AdsManager] Something wrong, please try again...!")]
    [InlineData(Outcome.ClosedEarly, null)]
    [InlineData(Outcome.NoFill, "[AdsManager] Video Reward not ready, please try again...!")]
    [InlineData(Outcome.Offline, "[AdsManager] Please check your internet connection...!")]
    public void Every_result_but_success_answers_alike(Outcome outcome, string? notice)
    {
        var manager = Open();
        SetWater(5);
        Script(outcome);
        // Drops earlier messages, so a matching notice must come from this video.
        Logs.Clear();

        Screen.ShowVideoAds(Purpose.FullWater);
        Seconds(1.5);

        Assert.Contains(UIController.TextNoVideo, Floats());
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(Muted);
        Assert.True(PlayerPrefsSave._GetWater(Gender) < manager.timeFullWater);
        if (notice is not null)
        {
            Assert.Contains(notice, Logs.Errors);
        }
    }

    [Fact]
    public void A_failed_day_video_pays_the_plain_day_once_even_when_answered_again()
    {
        var manager = Open();
        FixIncome();
        PlayerPrefsSave._SetTimeDayGame(Gender, manager.timeFullDay);
        var day = PlayerPrefsSave._GetDayGame(Gender);
        var money = Money(Gender);
        Script(Outcome.ShowFails);

        Screen.ShowVideoAds(Purpose.X5MoneyDay);
        Seconds(3);
        // Answers the same failure a second time. The day is already paid, so neither the money
        // nor the day number may change again.
        Screen.OnFailedAds();
        Seconds(2);

        // GetMoneyDay is read after the day has advanced, so the test relies on it returning the
        // same sum for the new day under the fixed income.
        Assert.Equal(manager.GetMoneyDay(), Money(Gender) - money, 6);
        Assert.Equal(day + 1, PlayerPrefsSave._GetDayGame(Gender));
    }

    /// <summary>
    /// The source decides the amount: the main button pays 5 and the flying item in slot 4 pays 3.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 3)]
    public void The_diamond_video_pays_the_shop_amount_from_the_main_button_and_the_flying_amount_from_an_item(bool flyingItem, int paid)
    {
        Open();
        var diamonds = Diamonds;
        Script(Outcome.Watched);

        if (flyingItem)
        {
            Screen.tfGroupItem!.GetChild(4).gameObject.GetComponent<MouseDownItemAds>()!.OnClickWatchItemFlyDiamond();
        }
        else
        {
            Screen.OnClickButtonDiamond();
        }

        Seconds(4);

        Assert.Equal(diamonds + paid, Diamonds);
    }

    [Fact]
    public void The_money_badge_shows_what_a_money_video_pays()
    {
        Open();

        Screen.UpdateMoneyAdsReward(1234);

        // The expected text goes through the same Convert call, so a change of number format does
        // not break the test.
        Assert.Equal(Util.Convert(1234.0), Screen.txtAdsRewardCoin!.text);
    }

    private static PopupOfflineEarning OfflinePopup(int seconds)
    {
        var popup = Screen.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        Screen.popupOfflineEarning.SetActive(true);
        // The popup is made active before it receives the seconds away, from which its payment is
        // worked out. The component is returned so that callers can check how the popup closes.
        popup.SetInfo(seconds);
        return popup;
    }
}
