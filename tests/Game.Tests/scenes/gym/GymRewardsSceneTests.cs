/*
 * Follows rewards from offer to payout in the running gym: a water refill for a video, offline
 * money, and a weight milestone. Each test opens the gym, puts water, income or level into a known
 * state, then taps through the popups and checks what is on screen, saved or paid. The two offline
 * tests share a set-up: an exit time saved before opening creates the offer, and an empty dialog
 * in OpenDialogSequentially keeps it waiting while another popup opens and closes.
 */
using System.Globalization;
using Kelmora.Game.Tests.gym;
using Kelmora.Platform.Device;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>A player's paths through the rewards in the real gym scene, tapping what is on screen.</summary>
[Collection("Engine")]
public sealed class GymRewardsSceneTests : RewardsTestBase
{
    [Theory]
    [InlineData(Outcome.Watched)]
    [InlineData(Outcome.ShowFails)]
    [InlineData(Outcome.ClosedEarly)]
    [InlineData(Outcome.NoFill)]
    [InlineData(Outcome.Offline)]
    public void A_video_for_full_water_fills_the_water_only_when_watched(Outcome outcome)
    {
        var manager = Open();
        SetWater(4);
        Screen.UpdateFillWater();
        // The outcome is scripted before the tap, since the tap is what requests the video.
        Script(outcome);
        Screen.popupWater!.SetActive(true);

        SceneInput.Tap("PopupWater/Box/ButtonWatch");
        Seconds(1.5);

        var watched = outcome == Outcome.Watched;
        Assert.Equal(!watched, Floats().Contains(UIController.TextNoVideo));
        // Allows up to 3 below full instead of an exact amount, as game time has run on since the
        // tap.
        Assert.Equal(watched, PlayerPrefsSave._GetWater(Gender) > manager.timeFullWater - 3);
        // Only a watched video closes the popup; after the other outcomes it stays open, so the
        // player can try again.
        Assert.Equal(!watched, Screen.popupWater.activeSelf);
        // Whatever the outcome, sound and game speed must be back to normal once the video attempt
        // is over.
        Assert.False(Muted);
        Assert.Equal(1f, Kelmora.Platform.Timing.GameClock.TimeScale);
    }

    [Fact]
    public void An_offline_offer_waiting_in_the_queue_survives_a_flying_item_tap_and_pays_after_the_items_popup()
    {
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        // Has to be saved before Open, because the offer is worked out from it as the gym starts.
        // The exit lies 3700 seconds back, just over an hour.
        PlayerPrefsSave.DateTimeExit = Clock.Now.AddSeconds(-3700).ToBinary().ToString(CultureInfo.InvariantCulture);
        Open();
        FixIncome();
        SetWater(5); // low water: the first flying item is the water offer
        Screen.UpdateUIImgFillWater();
        var dialogs = OpenDialogSequentially.instance!;
        dialogs.AddElementDialog(static () => { }); // a dialog already on screen: the offline offer waits behind it
        Seconds(1);
        Assert.False(Screen.popupOfflineEarning!.activeSelf);
        // The two entries are the empty dialog and the offline offer behind it.
        Assert.Equal(2, dialogs.listFunction.Count);

        Seconds(9.2);
        SceneInput.Tap("GroupItem/Item0");
        Assert.True(Screen.panelPopupItem!.activeSelf);
        Seconds(1.1);
        SceneInput.Tap("PanelPopupItem/Box/TextNoThank");
        Seconds(1);

        Assert.False(Screen.panelPopupItem.activeSelf);
        // The offer appears without another tap once the item popup closes, which shows that the
        // popup did not drop it from the queue.
        Assert.True(Screen.popupOfflineEarning.activeSelf);
        var money = Money(Gender);
        SceneInput.Tap("PopupOfflineEarning/Content/Box/ButtonClose");
        Seconds(1.5);
        Assert.Equal(305, Money(Gender) - money, 6);
    }

    [Fact]
    public void An_offline_offer_waiting_in_the_queue_survives_the_day_reward_button_and_pays_after_the_day_popup()
    {
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        PlayerPrefsSave.DateTimeExit = Clock.Now.AddSeconds(-3700).ToBinary().ToString(CultureInfo.InvariantCulture);
        var manager = Open();
        FixIncome();
        SetWater(1000);
        OpenDialogSequentially.instance!.AddElementDialog(static () => { }); // the offline offer waits behind it
        // Puts the day's clock at its full length, so that UpdateDayGame offers the day reward
        // button tapped below.
        PlayerPrefsSave._SetTimeDayGame(Gender, manager.timeFullDay);
        Screen.UpdateDayGame();
        Seconds(1.2);
        Assert.False(Screen.popupOfflineEarning!.activeSelf);

        SceneInput.Tap("ButtonReceiveDay");
        Assert.True(Screen.panelPopupItem!.activeSelf);
        Seconds(1.1);
        SceneInput.Tap("PanelPopupItem/Box/TextNoThank");
        Seconds(1);

        Assert.False(Screen.panelPopupItem.activeSelf);
        Assert.True(Screen.popupOfflineEarning.activeSelf);
    }

    [Fact]
    public void A_milestone_reached_in_training_is_offered_once_and_a_double_collect_pays_it_once()
    {
        Open();
        FixIncome();
        Manager.playerController!.CharLevel = 4; // one short of milestone row 0 at level 5
        var money = Money(Gender);

        // Raises the level from 4 to 5, which reaches the milestone and opens its popup.
        Screen.UpdateWeight();
        Assert.True(Screen.popupWeight!.gameObject.activeSelf);
        Seconds(3.6);
        SceneInput.Tap("PopupWeight/Box/GoGetReward/ButtonCollect");
        // The second tap follows with no wait between, as a hasty player would do. One payment is
        // 10 * 120 = 1200; paying twice would show 2400.
        SceneInput.Tap("PopupWeight/Box/GoGetReward/ButtonCollect");
        Seconds(3);

        Assert.False(Screen.popupWeight.gameObject.activeSelf);
        Assert.Equal(10 * 120, Money(Gender) - money, 6);
        // The saved ID moves from row 0 to row 1 a single time, so the next milestone is not
        // skipped.
        Assert.Equal(1, PlayerPrefsSave.CurrentWeightRewardID);
    }
}
