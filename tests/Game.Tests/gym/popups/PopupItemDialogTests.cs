/*
 * Tests the popup that offers a boost or the day's money for a video or for diamonds.
 * ShowPopupItem lays it out for a purpose, after which the tests call its button handlers directly
 * and compare the saved diamonds, stamina, money and day. Videos do not really play: Script sets
 * the outcome of the next one and Recorder tells how many were shown. Closing and paying take
 * time, so the results of declining or watching are read after some seconds.
 */
using System.Numerics;
using Vantrel.Kelmora;
using Purpose = Vantrel.Kelmora.EnumGame.TypeRewardVideoAd;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class PopupItemDialogTests : RewardsTestBase
{
    /// <summary>
    /// Text and price come from the row of the purpose. RewardDiamond expects the same layout as
    /// water, which makes water the fallback here.
    /// </summary>
    [Theory]
    [InlineData(Purpose.ItemWater, "WATER", "Water never runs out while the boost lasts", 2)]
    [InlineData(Purpose.ItemStamina, "STAMINA", "Stamina is Cooling Down\nREFILL 100% NOW?", 2)]
    [InlineData(Purpose.ItemX2MoneyPlay, "DOUBLE MONEY", "Every payout is doubled for a while", 3)]
    [InlineData(Purpose.ItemAutoTap, "AUTO TAP", "The trainee trains at full speed on its own", 3)]
    [InlineData(Purpose.RewardDiamond, "WATER", "Water never runs out while the boost lasts", 2)]
    public void An_item_offer_is_laid_out_from_its_table_row(Purpose type, string name, string description, int price)
    {
        Open();

        Screen.ShowPopupItem(type);

        var popup = Popup();
        Assert.Equal(name, popup.txtNamePopup!.text);
        Assert.Equal(description, popup.txtDecriptions!.text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.CurrentCulture), popup.txtDiamond!.text);
        Assert.True(popup.btnDiamond!.gameObject.activeSelf);
        Assert.Equal(new Vector3(215f, -350f, 0f), popup.btnAds!.transform.localPosition);
        Assert.Equal(new Vector3(0f, 70f, 0f), popup.icon!.transform.parent!.localPosition);
        Assert.False(popup.textEarned!.gameObject.activeSelf);
        Assert.EndsWith("\nFREE", popup.txtDecAds!.text, StringComparison.Ordinal);
        Assert.Equal("NO THANK!", popup.txtNothank!.text);
        // The decline text is hidden at first and appears after about a second, so it is checked
        // on both sides of that delay.
        Assert.False(popup.txtNothank.gameObject.activeSelf);
        Seconds(1.05);
        Assert.True(popup.txtNothank.gameObject.activeSelf);
    }

    /// <summary>
    /// Filling the day's time makes the day complete. With no diamond button beside it the video
    /// button moves to the middle, x 0 and not 215, and the popup names both the plain money and
    /// five times as much.
    /// </summary>
    [Fact]
    public void The_day_layout_announces_five_times_the_day_money_without_a_diamond_price()
    {
        var manager = Open();
        PlayerPrefsSave._SetTimeDayGame(Gender, manager.timeFullDay);
        var day = PlayerPrefsSave._GetDayGame(Gender);

        Screen.ShowPopupItem(Purpose.X5MoneyDay);

        var popup = Popup();
        Assert.False(popup.btnDiamond!.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, -350f, 0f), popup.btnAds!.transform.localPosition);
        Assert.Equal("Congratulations! You are completed Day " + day.ToString(System.Globalization.CultureInfo.CurrentCulture) + " of Training.", popup.txtDecriptions!.text);
        Assert.Equal("EARNED " + Util.Convert(manager.GetMoneyDay()), popup.textEarned!.text);
        Assert.Equal(Util.Convert(manager.GetMoneyDay() * 5), popup.textEarnedAds!.text);
        Assert.Equal("RECEIVE", popup.txtNothank!.text);
        Assert.False(popup.txtDecAds!.gameObject.activeSelf);
    }

    [Fact]
    public void A_negative_price_in_the_item_table_is_logged_and_never_pays_diamonds_out()
    {
        Open();
        SetStamina(10);
        SetDiamonds(4);
        // Row 1 is the stamina offer. Taking away a price of -5 would turn 4 diamonds into 9, so
        // the purchase has to be refused and the balance must stay at 4.
        Remote.listItemAds[1].diamond = -5;
        Screen.ShowPopupItem(Purpose.ItemStamina);

        Popup().btnDiamondClick();

        Assert.Equal(4, Diamonds);
        Assert.Contains(Logs.Errors, e => e.StartsWith("[ResourcePopup] the price ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stamina offer costs 2. Exactly 2 diamonds buy it and leave 0, while 1 is refused: the
    /// balance stays, the popup remains open and a floating text says why.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Diamonds_buy_an_offer_at_equal_diamonds_and_are_refused_below(int diamonds, bool bought)
    {
        var manager = Open();
        SetStamina(10);
        SetDiamonds(diamonds);
        Screen.ShowPopupItem(Purpose.ItemStamina);
        var popup = Popup();

        popup.btnDiamondClick();
        Frames(1);

        Assert.Equal(bought ? 0 : diamonds, Diamonds);
        Assert.Equal(bought, PlayerPrefsSave._GetStamina(Gender) == manager.timeFullStamina);
        Assert.Equal(!bought, Screen.panelPopupItem!.activeSelf);
        Assert.Equal(!bought, Floats().Contains(PopupItemDialog.TextNotEnoughDiamonds));
    }

    [Fact]
    public void Declining_the_day_pays_the_plain_day_once_after_its_closing_clip()
    {
        var manager = Open();
        FixIncome();
        PlayerPrefsSave._SetTimeDayGame(Gender, manager.timeFullDay);
        var money = Money(Gender);
        // Read before declining, because the day moves on once it is paid and the amount is wanted
        // for the finished day.
        var plain = manager.GetMoneyDay();
        Screen.ShowPopupItem(Purpose.X5MoneyDay);
        var popup = Popup();

        // The second click falls into the closing clip. The popup is still open 0.2 s later, so
        // this is a moment when a player really can tap twice, and only one payment may follow.
        popup.btnNothankClick();
        popup.btnNothankClick();
        Seconds(0.2);
        Assert.True(Screen.panelPopupItem!.activeSelf);
        Seconds(2);

        Assert.False(Screen.panelPopupItem.activeSelf);
        Assert.Equal(plain, Money(Gender) - money, 6);
    }

    [Fact]
    public void A_video_tapped_during_the_decline_clip_does_not_pay_the_day_a_second_time()
    {
        var manager = Open();
        FixIncome();
        PlayerPrefsSave._SetTimeDayGame(Gender, manager.timeFullDay);
        var money = Money(Gender);
        var day = PlayerPrefsSave._GetDayGame(Gender);
        var plain = manager.GetMoneyDay();
        Screen.ShowPopupItem(Purpose.X5MoneyDay);
        var popup = Popup();
        // A watched video is prepared so that a request let through would succeed and pay. The
        // test then expects no video, one plain payment and the day moved on by exactly one.
        Script(Outcome.Watched);

        popup.btnNothankClick();
        popup.btnAdsClick();
        Seconds(4);

        Assert.Empty(Recorder.ShowsOf(Rewarded));
        Assert.Equal(plain, Money(Gender) - money, 6);
        Assert.Equal(day + 1, PlayerPrefsSave._GetDayGame(Gender));
    }

    /// <summary>
    /// Both taps come before any frame runs, so the first must block the second at once and not
    /// only when the video starts.
    /// </summary>
    [Fact]
    public void A_second_video_tap_asks_for_one_video()
    {
        Open();
        Screen.ShowPopupItem(Purpose.ItemAutoTap);
        Script(Outcome.Watched);

        Popup().btnAdsClick();
        Popup().btnAdsClick();
        Seconds(3);

        Assert.Single(Recorder.ShowsOf(Rewarded));
        Assert.True(Manager.useAutotap);
    }

    /// <summary>
    /// Looked up through the panel at each call, so it works only while the gym screen is loaded.
    /// </summary>
    private static PopupItemDialog Popup() => Screen.panelPopupItem!.GetComponent<PopupItemDialog>()!;
}
