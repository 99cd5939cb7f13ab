/*
 * Tests the popup that pays for time away. SetInfo turns the seconds into money and texts, and
 * OnClose pays the single amount after a short delay and lets the dialog queue continue. Unusable
 * settings must be logged and lead to an offer of zero.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class PopupOfflineEarningTests : RewardsTestBase
{
    /// <summary>
    /// Only whole periods of 60 s count, at 5 each: 3700 s holds 61 of them and gives 305, 120 s
    /// gives 10, and 59 s gives nothing. The video label shows twice the money.
    /// </summary>
    [Theory]
    [InlineData(3700, 305, "1h 1m")]
    [InlineData(59, 0, "59s")]
    [InlineData(120, 10, "2m ")]
    public void The_offer_counts_whole_reward_periods_at_the_offline_factor(int seconds, double money, string time)
    {
        Open();
        FixIncome();
        var popup = Popup();

        popup.SetInfo(seconds);

        Assert.Equal(money, popup.moneyReward, 6);
        Assert.Equal(Util.Convert(money), popup.textOfflineEarning!.text);
        Assert.Equal(Util.Convert(money * 2), popup.textOfflineEarningAds!.text);
        Assert.Equal(time, popup.textOfflineTime!.text);
    }

    [Fact]
    public void Closing_pays_the_single_money_once_hides_the_content_and_lets_the_queue_go_on()
    {
        Open();
        FixIncome();
        var dialogs = OpenDialogSequentially.instance!;
        var popup = Popup();
        dialogs.AddElementDialog(Open3700);
        var next = 0;
        // Waits in the queue behind the popup, so it runs once only if the double close releases
        // the queue a single time.
        dialogs.AddElementDialog(() => next++);
        var money = Money(Gender);

        popup.OnClose();
        popup.OnClose();
        Seconds(1.5);

        Assert.Equal(305, Money(Gender) - money, 6);
        Assert.False(popup.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(1, next);
    }

    /// <summary>
    /// A period of 0 cannot divide the seconds, so the offer must become 0.
    /// </summary>
    [Fact]
    public void A_bad_reward_period_is_logged_and_offers_nothing()
    {
        Open();
        FixIncome();
        Remote.data_Config!.timePerReward = 0;

        Popup().SetInfo(3700);

        Assert.Equal(0, Popup().moneyReward);
        Assert.Contains(Logs.Errors, e => e.StartsWith("[PopupOfflineEarning] timePerReward is 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// A negative factor would take money away, and NaN or infinity would spoil the balance for
    /// good, so the saved money is compared as well as the offer.
    /// </summary>
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_offline_factor_is_logged_and_takes_no_money_on_close(float factor)
    {
        Open();
        FixIncome();
        Remote.data_Config!.balanceFactorOfflineEarning = factor;
        var money = Money(Gender);

        Popup().SetInfo(3700);
        Popup().OnClose();
        Seconds(1.5);

        Assert.Equal(0, Popup().moneyReward);
        Assert.Equal(money, Money(Gender));
        Assert.Contains(Logs.Errors, e => e.StartsWith("[PopupOfflineEarning] balanceFactorOfflineEarning is ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Used as a queue entry: the popup is activated first and then given its seconds.
    /// </summary>
    private static void Open3700()
    {
        Screen.popupOfflineEarning!.SetActive(true);
        Popup().SetInfo(3700);
    }

    private static PopupOfflineEarning Popup() => Screen.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
}
