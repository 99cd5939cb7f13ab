/*
 * Plays the Halloween and Christmas events through their buttons, from watching videos to using
 * the outfit and the room. StartAds scripts the videos and loads the ads before the gym is opened,
 * and Watch then taps the button and runs the clock past the reward. Progress lives in saved
 * counts, which tests may set in advance to start near a chosen step. Christmas pays something at
 * each of its five steps, while Halloween holds everything back until the fifth. The tests also
 * check that one event's outfit or room takes the place of another's.
 */
using Kelmora.Game.Tests.gym.store;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

/// <summary>The Halloween and Christmas events in the real gym, their videos shown by the scripted ad network.</summary>
[Collection("Engine")]
public sealed class SeasonalEventTests : StoreTestBase
{
    private readonly ScriptedAdNetwork _network;

    // After the base has reset the engine, which would drop a network chosen before it.
    public SeasonalEventTests() => _network = AdNetwork.UseScripted();

    /// <summary>Starts the ads as the loading scene does, with <paramref name="videos"/> videos that are watched to their reward.</summary>
    private void StartAds(int videos)
    {
        // Scripts one load more than there are shows, so that a further load after the last video
        // still finds an answer. Five videos give 6 loads, and zero gives none, which leaves the
        // network's UnscriptedLoad to answer.
        for (var i = 0; i < videos + Math.Sign(videos); i++)
        {
            _network.ScriptLoad(AdsSceneObjects.RewardIdAndroid, AdLoadScript.Loaded());
        }

        for (var i = 0; i < videos; i++)
        {
            _network.ScriptShow(AdsSceneObjects.RewardIdAndroid, AdShowScript.EarnedThenClosed(0.5, 0.2));
        }

        // Loading scene 0 makes it the current scene, so callers open the gym only after this
        // method. The frames that follow let the ads start up and ask for their first video.
        SceneManager.Register(0, "Loading", () => [SoundSceneObjects.Create(), .. AdsSceneObjects.Create()]);
        SceneManager.LoadNow(0);
        Frames(5);
    }

    /// <summary>Taps the watch button and plays the video through to its reward.</summary>
    private static void Watch(string popup)
    {
        // Waits up to 500 frames for a video to be ready. Running out is not reported here: the
        // tap goes ahead, and the caller's own checks then fail.
        for (var waited = 0; waited < 500 && !AdsManager.VideoRewaredIsReady; waited++)
        {
            Frames(1);
        }

        SceneInput.Tap(popup + "/Box/ButtonWatchAds");
        Seconds(1.5);
        // A video that left the game paused or slowed is caught here, before it can upset the
        // timing of later steps.
        Assert.Equal(1f, GameClock.TimeScale);
    }

    /// <summary>Stops the automatic income, so that the rewards stand alone in the money, and lets the money in flight arrive.</summary>
    private static void StopTraining()
    {
        // Needs the gym to be open, because the routine being stopped belongs to its manager.
        Manager.StopRoutine(Manager.updateMoneyRoutine!);
        Seconds(2);
    }

    /// <summary>
    /// The argument is the count after the video, so the first reward belongs to 1. Counts on
    /// either side of the five steps, 0 and 6, pay nothing.
    /// </summary>
    [Theory]
    [InlineData(0, XmasManager.StepReward.None)]
    [InlineData(1, XmasManager.StepReward.Money)]
    [InlineData(2, XmasManager.StepReward.DoubleMoney)]
    [InlineData(3, XmasManager.StepReward.Diamonds)]
    [InlineData(4, XmasManager.StepReward.Outfit)]
    [InlineData(5, XmasManager.StepReward.Room)]
    [InlineData(6, XmasManager.StepReward.None)]
    public void Each_christmas_step_pays_its_reward(int watched, XmasManager.StepReward reward) =>
        Assert.Equal(reward, XmasManager.RewardOf(watched));

    [Fact]
    public void Five_christmas_videos_pay_money_twice_diamonds_the_outfit_and_reach_the_christmas_room()
    {
        StartAds(5);
        OpenGym();
        // Starts from no diamonds, so the balance after the third video can be compared with
        // StepDiamonds directly.
        GiveDiamonds(0);
        SceneInput.Tap("UIMain/ButtonXmas");
        Assert.True(XmasManager.Instance!.popupXmas!.activeSelf);
        StopTraining();
        // Read once the income has stopped, as the unit in which the first two rewards are
        // measured.
        var price = UIController.Instance!.GetCostMaxWeighSpeed();
        var money = Money(Boy);

        Watch("PopupXmas");
        Assert.Equal(money + price, Money(Boy));
        Watch("PopupXmas");
        // The second video pays double, on top of the first: 1 + 2 = 3 prices in all.
        Assert.Equal(money + (3 * price), Money(Boy));
        Watch("PopupXmas");
        // The diamonds arrive in a burst, so the balance is read only after it has landed.
        Seconds(2);
        Assert.Equal(XmasManager.StepDiamonds, Diamonds);
        Watch("PopupXmas");
        Assert.Equal(1, PlayerPrefsSave.IsOutfitXmasUse);
        Assert.Equal("gloves_11", Worn(1));
        Assert.True(Trainee.muNoel!.activeSelf);
        Watch("PopupXmas");

        var xmas = XmasManager.Instance;
        Assert.Equal(5, PlayerPrefsSave.WatchXmasAdsTimes);
        Assert.Equal(1, PlayerPrefsSave.IsRoomXmasUse);
        // The fifth Christmas video shows the room by itself, with no press of the use button.
        Assert.True(xmas.roomXmas!.activeSelf);
        Assert.All(Rooms.arRoom, r => Assert.False(r!.activeSelf));
        Assert.True(xmas.imageFXReward!.activeSelf);
        Assert.Equal((false, true), (xmas.buttonWatchAds!.gameObject.activeSelf, xmas.buttonUse!.gameObject.activeSelf));
        Assert.Equal(1f, xmas.fillWatchProgress!.fillAmount, 3);
        Assert.All(xmas.iconComplete, c => Assert.True(c!.activeSelf));
    }

    [Fact]
    public void The_christmas_diamonds_are_kept_when_the_gym_is_left_before_their_burst_lands()
    {
        StartAds(3);
        OpenGym();
        GiveDiamonds(0);
        SceneInput.Tap("UIMain/ButtonXmas");
        for (var i = 0; i < 3; i++)
        {
            Watch("PopupXmas");
        }

        // Leaves at once, without the two seconds the burst is given in the test above. The
        // balance must therefore not depend on the burst landing.
        Restart();
        Seconds(2);

        Assert.Equal(3, PlayerPrefsSave.WatchXmasAdsTimes);
        Assert.Equal(XmasManager.StepDiamonds, Diamonds);
    }

    [Fact]
    public void A_failed_video_floats_no_video_available_logs_the_notice_and_counts_nothing()
    {
        // Has to be set before StartAds, because loading begins there. With no videos scripted,
        // this answer is the one the loads get.
        _network.UnscriptedLoad = AdLoadScript.NoFill();
        StartAds(0);
        OpenGym();
        SceneInput.Tap("UIMain/ButtonHalloween");
        Assert.True(HalloweenManager.Instance!.imageAdNotAvailable!.activeSelf);

        SceneInput.Tap("PopupHalloween/Box/ButtonWatchAds");
        Seconds(1.1);

        Assert.Equal(1f, GameClock.TimeScale);
        Assert.Equal(0, PlayerPrefsSave.WatchHalloweenAdsTimes);
        Assert.True(Floated("No video available"));
        Assert.Contains("[AdsManager] Video Reward not ready, please try again...!", Logs.Errors);
    }

    [Fact]
    public void Halloween_pays_nothing_for_four_videos_and_the_fifth_opens_the_outfit_and_the_room()
    {
        StartAds(5);
        OpenGym();
        var halloween = HalloweenManager.Instance!;
        SceneInput.Tap("UIMain/ButtonHalloween");
        for (var i = 0; i < 4; i++)
        {
            Watch("PopupHalloween");
        }

        // The four videos are counted, yet the effect and the use button stay hidden and no room
        // is put in use.
        Assert.Equal((4, false, false), (PlayerPrefsSave.WatchHalloweenAdsTimes, halloween.imageFXReward!.activeSelf, halloween.buttonUse!.gameObject.activeSelf));
        Assert.Equal(0, PlayerPrefsSave.IsRoomHalloweenUse);
        Watch("PopupHalloween");
        Assert.Equal((true, true), (halloween.imageFXReward.activeSelf, halloween.buttonUse.gameObject.activeSelf));
        Assert.Equal(5, halloween.tfWatchProgress!.childCount);

        SceneInput.Tap("PopupHalloween/Box/ButtonUse");

        Assert.False(halloween.popupHalloween!.activeSelf);
        Assert.True(halloween.roomHalloween!.activeSelf);
        // Pieces ending in _10 belong to the Halloween outfit and those ending in _11 to the
        // Christmas one. The checks on worn pieces rely on these endings.
        Assert.Equal(("caphair_10", "cloak_10", "mask_10"), (Worn(4), Worn(10), Worn(11)));
        Assert.Equal(1, PlayerPrefsSave.IsOutfitHalloweenUse);
    }

    [Fact]
    public void The_fourth_christmas_video_puts_its_outfit_on_in_place_of_the_halloween_outfit_in_use()
    {
        PlayerPrefsSave.WatchHalloweenAdsTimes = 5;
        // Starts at three, so the single scripted video is the fourth, the step that pays the
        // outfit.
        PlayerPrefsSave.WatchXmasAdsTimes = 3;
        StartAds(1);
        OpenGym();
        Seconds(0.2);
        SceneInput.Tap("UIMain/ButtonHalloween");
        SceneInput.Tap("PopupHalloween/Box/ButtonUse");
        Assert.Equal(("gloves_10", "caphair_10"), (Worn(1), Worn(4)));

        SceneInput.Tap("UIMain/ButtonXmas");
        Watch("PopupXmas");

        Assert.Equal(4, PlayerPrefsSave.WatchXmasAdsTimes);
        Assert.Equal("gloves_11", Worn(1));
        Assert.True(Trainee.muNoel!.activeSelf);
        // Joins the names from slots 0 to 11, so one Halloween piece left in any of them fails the
        // test, and not just the gloves.
        Assert.DoesNotContain("_10", string.Join(",", Enumerable.Range(0, 12).Select(Worn)), StringComparison.Ordinal);
        Assert.Equal((0, 1), (PlayerPrefsSave.IsOutfitHalloweenUse, PlayerPrefsSave.IsOutfitXmasUse));
    }

    [Fact]
    public void After_a_reload_the_event_room_is_gone_though_the_count_stays_and_use_brings_it_back()
    {
        PlayerPrefsSave.WatchHalloweenAdsTimes = 5;
        OpenGym();
        // Set after the gym is open, so it is the restart that has to clear it. The count of five
        // must survive, since it is what keeps the use button on offer.
        PlayerPrefsSave.IsRoomHalloweenUse = 1;
        Restart();
        var halloween = HalloweenManager.Instance!;
        Assert.Equal((0, 5), (PlayerPrefsSave.IsRoomHalloweenUse, PlayerPrefsSave.WatchHalloweenAdsTimes));
        Assert.False(halloween.roomHalloween!.activeSelf);

        SceneInput.Tap("UIMain/ButtonHalloween");
        SceneInput.Tap("PopupHalloween/Box/ButtonUse");

        Assert.True(halloween.roomHalloween.activeSelf);
        Assert.False(Rooms.arRoom[0]!.activeSelf);
    }

    /// <summary>How an event room is put in use.</summary>
    public enum Entry
    {
        HalloweenUse,
        XmasUse,
        XmasFifthVideo,
    }

    [Theory]
    [InlineData(Entry.HalloweenUse)]
    [InlineData(Entry.XmasUse)]
    [InlineData(Entry.XmasFifthVideo)]
    public void An_event_room_put_in_use_from_the_valentine_room_shows_alone_and_a_restart_brings_the_valentine_room_back(Entry entry)
    {
        var halloween = entry == Entry.HalloweenUse;
        if (entry == Entry.XmasFifthVideo)
        {
            // Four saved videos and one scripted one make the fifth, which puts the room in use
            // without the use button.
            PlayerPrefsSave.WatchXmasAdsTimes = 4;
            StartAds(1);
        }
        else if (halloween)
        {
            PlayerPrefsSave.WatchHalloweenAdsTimes = 5;
        }
        else
        {
            PlayerPrefsSave.WatchXmasAdsTimes = 5;
        }

        // Both stored values are 1 from the start, yet the gym must open on the Valentine room
        // alone. They are read again below to show that neither using an event room nor restarting
        // changes them.
        Preferences.SetInt("IsRoomHalloweenUse1", 1);
        Preferences.SetInt("IsRoomXmasUse1", 1);
        OpenNewGame();
        Seconds(0.2);
        Assert.Equal((false, false, true), ShownSeasonal());

        var popup = halloween ? "PopupHalloween" : "PopupXmas";
        SceneInput.Tap(halloween ? "UIMain/ButtonHalloween" : "UIMain/ButtonXmas");
        if (entry == Entry.XmasFifthVideo)
        {
            Watch(popup);
        }
        else
        {
            SceneInput.Tap(popup + "/Box/ButtonUse");
        }

        // Just one of the three rooms may show: (true, false, false) for Halloween and (false,
        // true, false) for both Christmas entries.
        Assert.Equal((halloween, !halloween, false), ShownSeasonal());
        Assert.All(Rooms.arRoom, r => Assert.False(r!.activeSelf));
        // The Valentine room is hidden but still marked as in use, and that mark is what the
        // restart goes by to bring it back.
        Assert.Equal(1, PlayerPrefsSave.IsRoomValentineUse);
        Assert.Equal((1, 1), (Preferences.GetInt("IsRoomHalloweenUse1"), Preferences.GetInt("IsRoomXmasUse1")));

        Restart();

        Assert.Equal((false, false, true), ShownSeasonal());
        Assert.All(Rooms.arRoom, r => Assert.False(r!.activeSelf));
        Assert.Equal(1, PlayerPrefsSave.IsRoomValentineUse);
        Assert.Equal((1, 1), (Preferences.GetInt("IsRoomHalloweenUse1"), Preferences.GetInt("IsRoomXmasUse1")));
    }

    [Fact]
    public void Putting_the_christmas_room_in_use_after_the_halloween_room_shows_the_christmas_room_alone()
    {
        PlayerPrefsSave.WatchHalloweenAdsTimes = 5;
        PlayerPrefsSave.WatchXmasAdsTimes = 5;
        OpenGym();
        Seconds(0.2);
        SceneInput.Tap("UIMain/ButtonHalloween");
        SceneInput.Tap("PopupHalloween/Box/ButtonUse");
        Assert.Equal((true, false, false), ShownSeasonal());

        SceneInput.Tap("UIMain/ButtonXmas");
        SceneInput.Tap("PopupXmas/Box/ButtonUse");

        Assert.Equal((false, true, false), ShownSeasonal());
        Assert.All(Rooms.arRoom, r => Assert.False(r!.activeSelf));
        // The room put in use last clears the other's mark, so the two are not both set.
        Assert.Equal((0, 1), (PlayerPrefsSave.IsRoomHalloweenUse, PlayerPrefsSave.IsRoomXmasUse));
    }

    /// <summary>Whether the Halloween, the Christmas and the Valentine rooms show.</summary>
    private static (bool Halloween, bool Xmas, bool Valentine) ShownSeasonal() =>
        (HalloweenManager.Instance!.roomHalloween!.activeSelf, XmasManager.Instance!.roomXmas!.activeSelf, ValentineManager.instance!.roomValentine!.activeSelf);

    /// <summary>
    /// Seven is more than the track has steps. It must look the same as five, with five marks and a
    /// full bar.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void A_saved_christmas_count_of_five_or_more_shows_the_track_complete(int watched)
    {
        PlayerPrefsSave.WatchXmasAdsTimes = watched;
        OpenGym();
        var xmas = XmasManager.Instance!;

        SceneInput.Tap("UIMain/ButtonXmas");
        Frames(1);

        Assert.False(xmas.buttonWatchAds!.gameObject.activeSelf);
        Assert.Equal(5, xmas.tfWatchProgress!.childCount);
        Assert.Equal(1f, xmas.fillWatchProgress!.fillAmount, 3);
        Assert.All(xmas.iconComplete, c => Assert.True(c!.activeSelf));
        // A count beyond the five icons must not lead to a logged error either.
        Assert.DoesNotContain(Logs.Entries, e => e.Level == Kelmora.Platform.Device.LogLevel.Error);
    }

    [Fact]
    public void Wearing_a_bought_accessory_takes_the_event_outfit_off()
    {
        PlayerPrefsSave.WatchXmasAdsTimes = 5;
        // Unlocked before the gym opens, so that clicking row 2 in the store puts the item on and
        // has nothing to buy.
        PlayerPrefsSave.UnlockAcc(Boy, 2);
        OpenGym();
        SceneInput.Tap("UIMain/ButtonXmas");
        SceneInput.Tap("PopupXmas/Box/ButtonUse");
        Assert.Equal("gloves_11", Worn(1));

        OpenStore();
        Row(2).OnItemClick();

        // The accessory is not a pair of gloves, yet the event gloves go too: the outfit comes off
        // as a whole and the slot returns to its plain piece.
        Assert.Equal("gloves_0", Worn(1));
        Assert.False(Trainee.muNoel!.activeSelf);
        Assert.Equal(0, PlayerPrefsSave.IsOutfitXmasUse);
    }
}
