/*
 * Tests the stamina refill popup: its price by how full the bar is, the lock for too few diamonds,
 * the purchase and the mark for a missing video. UpdateUIStamina is called before the popup opens
 * so that the price follows the stamina just saved. The last test holds the per-frame check to
 * zero allocations.
 */
using System.Reflection;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class PopupStaminaTests : RewardsTestBase
{
    /// <summary>
    /// Compared character by character, so the spaces around the line break and before the percent
    /// sign matter.
    /// </summary>
    private const string Cooling = "Stamina is Cooling Down \n REFILL 100 % NOW?";

    /// <summary>
    /// The limit itself belongs to the dear side: a fill of 0.2 costs 3 and 0.21 costs 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, Cooling, 3)]
    [InlineData(0f, Cooling, 3)]
    [InlineData(0.21f, "REFILL 100% NOW", 1)]
    [InlineData(1f, "REFILL 100% NOW", 1)]
    public void The_refill_is_dearer_at_or_below_a_fifth_of_full(float fill, string text, int price)
    {
        Open();
        var popup = Popup();

        popup.SetInfo(fill);

        Assert.Equal(text, popup.textDescription!.text);
        Assert.Equal(price, popup.currentCostDiamond);
        Assert.Equal(Util.Convert(price), popup.textCost!.text);
    }

    /// <summary>
    /// Stamina 10 falls on the dear side, so the price is 3. With 2 diamonds the lock shows and
    /// nothing changes; with 3 the purchase goes through and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void The_lock_shows_while_the_diamonds_are_short_and_equal_diamonds_buy(int diamonds, bool locked)
    {
        var manager = Open();
        SetStamina(10);
        SetDiamonds(diamonds);
        Screen.UpdateUIStamina();
        Screen.popupStamina!.SetActive(true);
        var popup = Popup();
        Frames(2);

        Assert.Equal(3, popup.currentCostDiamond);
        Assert.Equal(locked, popup.imageButtonLock!.activeSelf);
        popup.OnClickBuyStamina();

        Assert.Equal(locked ? diamonds : diamonds - 3, Diamonds);
        Assert.Equal(!locked, PlayerPrefsSave._GetStamina(Gender) == manager.timeFullStamina);
        Assert.Equal(locked, Screen.popupStamina.activeSelf);
    }

    [Fact]
    public void A_negative_refill_price_is_logged_and_never_pays_diamonds_out()
    {
        Open();
        SetStamina(10);
        SetDiamonds(4);
        // Subtracting -3 would raise the 4 diamonds to 7, so a negative price must stop the
        // purchase.
        Remote.data_Config!.diamondCostFillMuchStamina = -3;
        Screen.UpdateUIStamina();
        Screen.popupStamina!.SetActive(true);

        Popup().OnClickBuyStamina();

        Assert.Equal(4, Diamonds);
        Assert.Contains(Logs.Errors, e => e.StartsWith("[ResourcePopup] the price ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_no_video_mark_follows_the_readiness_each_second_while_shown()
    {
        Open();
        Screen.popupStamina!.SetActive(true);
        var popup = Popup();
        Frames(2);
        Assert.False(popup.imageAdNotAvailable!.activeSelf);

        Script(Outcome.NoFill);
        // Confirms that no video is ready, as the mark checked next has to follow from that.
        Assert.False(AdsManager.VideoRewaredIsReady);

        Assert.True(popup.imageAdNotAvailable.activeSelf);
    }

    [Fact]
    public void The_lock_checked_every_frame_allocates_nothing()
    {
        Open();
        Screen.popupStamina!.SetActive(true);
        Frames(2);
        // Update is private, so it is bound once to a delegate; calling it through reflection
        // would allocate by itself and hide the result.
        var update = typeof(PopupStamina).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(Popup());
        // One call before measuring keeps the costs of a first run out of the count.
        update();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static PopupStamina Popup() => Screen.popupStamina!.GetComponent<PopupStamina>()!;
}
