/*
 * Runs the water refill popup in the gym and checks its price, its free offer and what each
 * purchase does to the water. A test first sets water, money, diamonds and the day's time, then
 * lets the popup work out its offer, either by calling SetInfo with a fill or by switching the
 * popup on. The order matters, because the offer is judged from the balances as they stand at that
 * moment.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class PopupWaterTests : RewardsTestBase
{
    /// <summary>
    /// Names the one condition a case breaks, so a wrongly shown button points at a single cause.
    /// None leaves them all holding.
    /// </summary>
    public enum Broken
    {
        None,
        DiamondsBuy,
        MoneyBuys,
        DayComplete,
        FreeUsed,
    }

    /// <summary>
    /// The limit belongs to the dear side: a fill of exactly 0.2 costs 2 diamonds, and 0.21 already
    /// costs 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "You are almost dehyrated \n Rehydrate now to continue!", 2)]
    [InlineData(0.21f, "REFILL 100% NOW", 1)]
    public void The_refill_is_dearer_when_nearly_dry(float fill, string text, int price)
    {
        Open();
        var popup = Popup();

        popup.SetInfo(fill);

        Assert.Equal(text, popup.textDescription!.text);
        Assert.Equal(price, popup.currentCostDiamond);
    }

    [Theory]
    [InlineData(Broken.None, true)]
    [InlineData(Broken.DiamondsBuy, false)]
    [InlineData(Broken.MoneyBuys, false)]
    [InlineData(Broken.DayComplete, false)]
    [InlineData(Broken.FreeUsed, false)]
    public void The_free_refill_is_offered_only_when_nothing_else_buys_water_while_the_day_runs_once_a_run(Broken broken, bool offered)
    {
        var manager = Open();
        Screen.tempCostWater = 100;
        // The cost is 100, so 99 is one short and 100 just buys the water. An equal balance counts
        // as enough.
        PlayerPrefsSave.SetMoneyCurent(Gender, broken == Broken.MoneyBuys ? 100 : 99);
        // A fill of 0.1 makes the refill cost 2 diamonds, so 1 diamond is one short.
        SetDiamonds(broken == Broken.DiamondsBuy ? 2 : 1);
        PlayerPrefsSave._SetTimeDayGame(Gender, broken == Broken.DayComplete ? manager.timeFullDay : manager.timeFullDay - 1);
        Remote.isWaterFree = broken == Broken.FreeUsed;
        var popup = Popup();

        popup.SetInfo(0.1f);

        Assert.Equal(offered, popup.buttonFullWaterFree!.activeSelf);
    }

    [Fact]
    public void The_free_refill_fills_the_water_and_is_gone_at_the_next_opening()
    {
        var manager = Open();
        SetWater(3);
        SetDiamonds(0);
        PlayerPrefsSave.SetMoneyCurent(Gender, 0);
        Screen.UpdateFillWater();
        Screen.popupWater!.SetActive(true);
        var popup = Popup();
        Assert.True(popup.buttonFullWaterFree!.activeSelf);

        popup.OnClickBuyWaterFree();

        Assert.Equal(manager.timeFullWater, PlayerPrefsSave._GetWater(Gender));
        Assert.False(Screen.popupWater.activeSelf);
        Assert.True(Remote.isWaterFree);
        // Lowers the water again so that the used offer, and not a full tank, is what hides the
        // button.
        SetWater(3);
        Screen.UpdateFillWater();
        Screen.popupWater.SetActive(true);
        Assert.False(popup.buttonFullWaterFree.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Equal_diamonds_buy_the_refill(int diamonds, bool shortOfDiamonds)
    {
        var manager = Open();
        SetWater(30);
        SetDiamonds(diamonds);
        Screen.UpdateFillWater();
        Screen.popupWater!.SetActive(true);
        var popup = Popup();
        Frames(2);
        Assert.Equal(1, popup.currentCostDiamond);
        Assert.Equal(diamonds < popup.currentCostDiamond, popup.imageNotEnoughMoney!.activeSelf);

        popup.OnClickBuyWater();

        // Compares two truths: with 0 diamonds the water must not be full, with 1 it must be.
        Assert.Equal(!shortOfDiamonds, PlayerPrefsSave._GetWater(Gender) == manager.timeFullWater);
    }

    private static PopupWater Popup() => Screen.popupWater!.GetComponent<PopupWater>()!;
}
