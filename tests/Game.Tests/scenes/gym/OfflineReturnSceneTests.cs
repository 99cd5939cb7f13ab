using System.Globalization;
using Kelmora.Game.Tests.framework;
using Kelmora.Game.Tests.scenes.minigame;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>
/// The offline earnings of a player who comes back: after a kill, after a return to the paused app, and what the notifications of a
/// pause announce, over a preferences database on disk and a wall clock that runs with the game.
/// </summary>
[Collection("Engine")]
public sealed class OfflineReturnSceneTests : FrameworkTestBase, IDisposable
{
    private static readonly DateTimeOffset Arrival = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    private readonly DiskPreferences _saved = new();
    private WallClock _clock = null!;

    [Fact]
    public void A_kill_45_s_after_collecting_the_offline_money_offers_only_the_time_after_it()
    {
        StartReturning(secondsAway: 3600);
        Assert.Equal("1h ", OfferTime());
        SceneInput.Tap("PopupOfflineEarning/Content/Box/ButtonClose");
        GymPlayer.Seconds(45);

        // Killed without a pause, and started again a minute later: the minute (and the start's few seconds) is offered, not the hour before.
        KillAndStartAgain(secondsLater: 60);
        Assert.True(GymPlayer.RunUntil(OfferShown, 5), "no offline popup");
        Assert.StartsWith("1m", OfferTime(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3600, true)]
    [InlineData(10, false)]
    public void A_return_from_the_background_is_offered_its_time_away_once_and_a_restart_does_not_offer_it_again(int secondsAway, bool offered)
    {
        StartReturning(secondsAway: 0);
        GymPlayer.Seconds(1);
        Assert.False(OfferShown());

        InBackground(secondsAway);
        GymPlayer.Seconds(1.5);

        Assert.Equal(offered, OfferShown());
        if (offered)
        {
            var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
            var config = RemoteFirebase.Instance!.data_Config!;
            Assert.Equal("1h ", OfferTime());
            Assert.Equal(GameManager.Instance!.moneyPlaying * (config.balanceFactorOfflineEarning * (secondsAway / config.timePerReward)), offer.moneyReward, 6);
            CollectPays(offer.moneyReward);
        }

        GymPlayer.Seconds(5);
        Assert.False(OfferShown());

        // Killed and started again at once: the time away is not offered a second time.
        KillAndStartAgain(secondsLater: 0);
        GymPlayer.Seconds(2);
        Assert.False(OfferShown());
    }

    [Theory]
    [InlineData(1800, "1h 30m")]
    [InlineData(10, "1h ")]
    public void An_offer_on_screen_when_the_app_goes_to_the_background_grows_by_a_time_away_of_30_s_or_more_and_is_paid_once(int secondsAway, string offered)
    {
        StartReturning(secondsAway: 3600);

        InBackground(secondsAway);
        GymPlayer.Seconds(1);

        Assert.Equal(offered, OfferTime());
        var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        Assert.Equal(Util.Convert(offer.moneyReward), offer.textOfflineEarning!.text);
        CollectPays(offer.moneyReward);
        GymPlayer.Seconds(1.5);
        Assert.False(OfferShown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1800)]
    public void A_return_to_the_paused_app_when_a_notice_fires_is_offered_the_money_it_announced(int offeredOnScreen)
    {
        // With an offer left on screen, the notice counts it in, as the return does.
        StartReturning(secondsAway: offeredOnScreen);
        GymPlayer.Seconds(1);

        ReturnWhenTheFirstNoticeFires();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_offer_left_unpaid_by_a_kill_is_offered_again_with_the_time_since_it_and_not_the_time_played(bool onReturnFromBackground)
    {
        if (onReturnFromBackground)
        {
            StartReturning(secondsAway: 0);
            GymPlayer.Seconds(1);
            InBackground(3600);
            Assert.True(GymPlayer.RunUntil(OfferShown, 2), "no offline popup");
            Assert.Equal("1h ", OfferTime());
        }
        else
        {
            StartReturning(secondsAway: 3600);
        }

        GymPlayer.Seconds(300);

        KillAndStartAgain(secondsLater: 120);
        Assert.True(GymPlayer.RunUntil(OfferShown, 5), "no offline popup");
        Assert.Equal("1h 2m", OfferTime());
    }

    [Theory]
    [InlineData(30)]
    [InlineData(45)]
    public void A_start_after_less_than_a_reward_period_away_offers_nothing_and_keeps_the_seconds_owed_for_the_next_start(int secondsAway)
    {
        StartReturning(secondsAway, offered: false);
        var videos = RewardedVideosShown();
        GymPlayer.Seconds(5);

        Assert.False(OfferShown());
        Assert.Equal(videos, RewardedVideosShown());

        // The seconds stay owed: the exit stamp saved with the commits stands that far before the last of them (the start's
        // own loading, a few seconds, is time away too, and short of a reward period).
        Assert.InRange(Util.OfflineV2(PlayerPrefsSave.DateTimeExit), secondsAway, 59);

        // Killed and started again 30 s later: they count toward the offer, which earns a whole reward period.
        KillAndStartAgain(secondsLater: 30);
        Assert.True(GymPlayer.RunUntil(OfferShown, 5), "no offline popup");
        Assert.StartsWith("1m", OfferTime(), StringComparison.Ordinal);
        var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        Assert.Equal(GameManager.Instance!.moneyPlaying * (RemoteFirebase.Instance!.data_Config!.balanceFactorOfflineEarning * 1), offer.moneyReward, 6);
        CollectPays(offer.moneyReward);
    }

    [Fact]
    public void A_return_from_the_background_within_a_reward_period_offers_nothing_and_its_seconds_count_toward_the_next_return()
    {
        StartReturning(secondsAway: 0);
        GymPlayer.Seconds(1);
        var videos = RewardedVideosShown();

        InBackground(45);
        GymPlayer.Seconds(5);

        Assert.False(OfferShown());
        Assert.Equal(videos, RewardedVideosShown());
        Assert.InRange(Util.OfflineV2(PlayerPrefsSave.DateTimeExit), 45, 47);

        // Half a minute more in the background: the return is offered both absences, one whole reward period.
        InBackground(30);
        Assert.True(GymPlayer.RunUntil(OfferShown, 2), "no offline popup");
        Assert.Equal("1m 15s", OfferTime());
        var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        Assert.Equal(GameManager.Instance!.moneyPlaying * (RemoteFirebase.Instance!.data_Config!.balanceFactorOfflineEarning * 1), offer.moneyReward, 6);
        CollectPays(offer.moneyReward);

        // Paid: a kill and a start at once offers nothing again.
        KillAndStartAgain(secondsLater: 0);
        GymPlayer.Seconds(2);
        Assert.False(OfferShown());
    }

    [Fact]
    public void A_pause_before_the_start_check_keeps_the_time_away_for_it_and_its_notice_counts_that_time_in()
    {
        _saved.Open();
        _clock = WallClock.At(Arrival);
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.DateTimeExit = Clock.Now.AddSeconds(-1800).ToBinary().ToString(CultureInfo.InvariantCulture);
        GymPlayer.Boot();
        Assert.True(GymPlayer.RunUntil(() => UIController.Instance.IsAlive() && GameManager.Instance is { updateMoneyRoutine: not null }), "the gym never started");
        GymPlayer.Seconds(0.2);
        Assert.True(TimeAway.ExitStampHeld, "the start check ran already");

        // In the background for the first notice's time: the start check then offers the half hour before the start as well.
        var offer = ReturnWhenTheFirstNoticeFires();
        Assert.Equal("1h 30m", OfferTime());
        CollectPays(offer.moneyReward);
        GymPlayer.Seconds(2);
        Assert.False(OfferShown());
    }

    [Theory]
    [InlineData(3600, true)]
    [InlineData(45, false)]
    [InlineData(10, false)]
    public void A_return_from_the_background_in_a_minigame_is_offered_back_in_the_gym_once_and_the_time_played_there_is_not(int secondsAway, bool offered)
    {
        StartReturning(secondsAway: 0);
        GymPlayer.Seconds(1);
        MinigameVisit.Enter(TypeMinigame.BoxingHandBag, 1000f);
        GymPlayer.Seconds(20);

        InBackground(secondsAway);
        GymPlayer.Seconds(1);

        // Three weak punches lose, and the lose popup's button goes back to the gym.
        MinigameVisit.TapIn(ColorSection.Red);
        MinigameVisit.TapIn(ColorSection.Red);
        MinigameVisit.TapIn(ColorSection.Red);
        Assert.True(GymPlayer.RunUntil(() => MinigameVisit.Controller.popupLose!.activeSelf, 10), "no lose popup");
        SceneInput.Tap("PopupLose/ButtonClose");
        GymPlayer.WaitForGym();
        GymPlayer.Seconds(1.5);

        Assert.Equal(offered, OfferShown());
        if (offered)
        {
            Assert.Equal("1h ", OfferTime());
            CollectPays(UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!.moneyReward);
        }

        KillAndStartAgain(secondsLater: 0);
        GymPlayer.Seconds(2);
        Assert.False(OfferShown());
    }

    [Fact]
    public void A_kill_restores_the_stamina_of_the_time_after_the_last_save_and_not_of_the_time_played()
    {
        StartWithStamina(Arrival, 10f);

        // Played for 200 s, over which the bar refills as it runs, then killed and started again at once.
        GymPlayer.Seconds(200);
        var played = PlayerPrefsSave._GetStamina(Boy);
        Assert.InRange(played, 30f, 80f);
        KillAndStartAgain(secondsLater: 0);

        // The new start's own loading (a few seconds) is time away; the 200 s played are not.
        Assert.InRange(PlayerPrefsSave._GetStamina(Boy), played, played + 15f);
    }

    [Fact]
    public void The_time_spent_in_a_minigame_refills_the_stamina_bar_when_the_gym_opens_again()
    {
        StartWithStamina(Arrival, 0f);
        GymPlayer.Seconds(2);
        Assert.False(TimeAway.ExitStampHeld, "the start check has not run");
        var before = PlayerPrefsSave._GetStamina(Boy);
        Assert.InRange(before, 0f, 20f);

        // A minute in the minigame scene and ten seconds in the background, whose commit leaves the stamina clock as the
        // gym's close stamped it.
        MinigameVisit.Enter(TypeMinigame.BoxingHandBag, 1000f);
        GymPlayer.Seconds(60);
        InBackground(10);
        MinigameVisit.TapIn(ColorSection.Red);
        MinigameVisit.TapIn(ColorSection.Red);
        MinigameVisit.TapIn(ColorSection.Red);
        Assert.True(GymPlayer.RunUntil(() => MinigameVisit.Controller.popupLose!.activeSelf, 10), "no lose popup");
        SceneInput.Tap("PopupLose/ButtonClose");
        GymPlayer.WaitForGym();

        Assert.InRange(PlayerPrefsSave._GetStamina(Boy), before + 70f, before + 90f);
    }

    [Theory]
    [InlineData("2026-03-10T12:00:00")]
    [InlineData("2026-01-31T23:59:30")] // back in February
    [InlineData("2025-12-31T23:59:30")] // back in the new year
    public void A_return_from_the_background_refills_the_stamina_bar_for_the_time_away_once_and_a_kill_after_it_keeps_it(string start)
    {
        StartWithStamina(DateTimeOffset.Parse(start, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal), 0f);
        var before = PlayerPrefsSave._GetStamina(Boy);
        Assert.InRange(before, 0f, 20f);

        InBackground(60);
        GymPlayer.Seconds(0.5);
        var back = PlayerPrefsSave._GetStamina(Boy);
        Assert.InRange(back, before + 60f, before + 62f);
        GymPlayer.Seconds(0.5);
        Assert.Equal(back / GameManager.Instance!.timeFullStamina, UIController.Instance!.imgFillStamina!.fillAmount, 1);

        // Killed at once: the new start adds only its own loading, not the minute away again.
        KillAndStartAgain(secondsLater: 0);
        Assert.InRange(PlayerPrefsSave._GetStamina(Boy), back, back + 15f);
    }

    /// <summary>
    /// A trainee left at <paramref name="exit"/> (sent to the background, quit, or killed after the gym's last commit) and back at
    /// <paramref name="back"/>: the bar refills one point a second for the time away, <paramref name="away"/> seconds, up to full.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31T20:00:00", "2026-02-01T19:00:00", "pause", 82800)]
    [InlineData("2025-12-31T20:00:00", "2026-01-01T08:00:00", "quit", 43200)]
    [InlineData("2025-03-10T12:00:00", "2026-03-10T12:00:00", "pause", 31536000)]
    [InlineData("2026-01-31T23:59:00", "2026-02-02T00:00:10", "kill", 86470)]
    [InlineData("2026-01-31T23:59:30", "2026-02-01T00:00:10", "pause", 40)]
    [InlineData("2026-03-10T12:00:00", "2026-03-10T12:00:40", "quit", 40)]
    [InlineData("2026-03-10T12:00:00", "2026-03-10T12:00:40", "kill", 40)]
    [InlineData("2026-03-10T12:00:00", "2026-03-09T12:00:00", "pause", -86400)]
    public void The_stamina_bar_refills_for_the_time_away_across_a_months_or_a_years_end_and_not_when_the_clock_went_back(string exit, string back, string how, int away)
    {
        var left = DateTimeOffset.Parse(exit, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        StartWithStamina(left.AddSeconds(-30), 0f);
        Assert.True(GymPlayer.RunUntil(() => _clock.GetUtcNow() >= left, 40), "the exit moment never came");

        switch (how)
        {
            case "pause":
                Engine.SetPaused(true);
                break;
            case "quit":
                Engine.Quit();
                break;
        }

        // What the return starts from: the bar as saved when the app left, or, after a kill, as last committed.
        _saved.Reopen();
        var before = PlayerPrefsSave._GetStamina(Boy);
        Assert.InRange(before, 10f, 60f);
        _clock = WallClock.At(DateTimeOffset.Parse(back, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal));
        GymPlayer.Boot();
        GymPlayer.WaitForGym();

        // The new start's own loading (a few seconds) is time away too.
        var full = GameManager.Instance!.timeFullStamina;
        var stamina = PlayerPrefsSave._GetStamina(Boy);
        if (away < 0)
        {
            Assert.InRange(stamina, before, before + 1f);
        }
        else if (before + away >= full)
        {
            Assert.Equal(full, stamina);
            GymPlayer.Seconds(0.5);
            Assert.Equal(1f, UIController.Instance!.imgFillStamina!.fillAmount, 3);
        }
        else
        {
            Assert.InRange(stamina, before + away, before + away + 15f);
        }
    }

    [Fact]
    public void A_pause_on_the_welcome_or_during_the_speed_step_announces_no_money()
    {
        _saved.Open();
        _clock = WallClock.At(Arrival);
        GymPlayer.Boot();
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("GoTutWelcome")), "no welcome");
        Engine.SetPaused(true);
        Assert.Empty(Notifications.Scheduled);
        Engine.SetPaused(false);

        GymPlayer.WelcomeAndChoose();
        Assert.True(GymPlayer.RunUntil(() => EngineObject.FindObjectsOfType<Text>(includeInactive: false).Any(t => t.text == "Tap to upgrade speed"), 5), "no speed step");
        Assert.Equal(0, PlayerPrefsSave.isTutUpgradeSpeed);
        Engine.SetPaused(true);
        Assert.Empty(Notifications.Scheduled);
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    /// <summary>A player past the guided steps who left the app <paramref name="secondsAway"/> ago starts it over the database; returns once the gym runs (and its offer shows, when <paramref name="offered"/>).</summary>
    private void StartReturning(int secondsAway, bool offered = true)
    {
        _saved.Open();
        _clock = WallClock.At(Arrival);
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.DateTimeExit = Clock.Now.AddSeconds(-secondsAway).ToBinary().ToString(CultureInfo.InvariantCulture);
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
        if (offered && secondsAway >= TimeAway.MinSeconds)
        {
            Assert.True(GymPlayer.RunUntil(OfferShown, 5), "no offline popup");
        }
    }

    /// <summary>A player past the guided steps whose trainee has <paramref name="stamina"/> saved just now starts the app at <paramref name="at"/>; returns once the gym runs.</summary>
    private void StartWithStamina(DateTimeOffset at, float stamina)
    {
        _saved.Open();
        _clock = WallClock.At(at);
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave._SetDayGame(Boy, 1);
        PlayerPrefsSave._SetStamina(Boy, stamina);
        PlayerPrefsSave._SetTimeStamina(Boy, Util.timeNow);
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
    }

    /// <summary>Kills the app (no pause, no quit: only what was committed stays) and starts it again that many seconds later; returns once the gym runs and its daily calendar is closed.</summary>
    private void KillAndStartAgain(int secondsLater)
    {
        var killed = _clock.GetUtcNow();
        _saved.Reopen();
        _clock = WallClock.At(killed.AddSeconds(secondsLater));
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
        GymPlayer.PastDailyCalendar();
    }

    /// <summary>Sends the app to the background until its first notice fires and brings it back; checks that the offer then shown is the money the notice announced, and returns it.</summary>
    private PopupOfflineEarning ReturnWhenTheFirstNoticeFires()
    {
        Engine.SetPaused(true);
        var (sec, content) = NotificationSceneObjects.Entries[0];
        var notice = Notifications.Scheduled[0].Notification;
        _clock.Jump(sec);
        Engine.SetPaused(false);

        Assert.True(GymPlayer.RunUntil(OfferShown, 2), "no offline popup");
        var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        Assert.Equal(content.Replace("#", offer.textOfflineEarning!.text, StringComparison.Ordinal), notice.Title);
        return offer;
    }

    /// <summary>Sends the app to the background for <paramref name="seconds"/> and brings it back.</summary>
    private void InBackground(int seconds)
    {
        Engine.SetPaused(true);
        _clock.Jump(seconds);
        Engine.SetPaused(false);
    }

    /// <summary>Collects the offer on screen, with the timed income stopped, and checks that it pays <paramref name="offered"/>.</summary>
    private static void CollectPays(double offered)
    {
        GymPlayer.StopIncome();
        GymPlayer.Seconds(1.1);
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        SceneInput.Tap("PopupOfflineEarning/Content/Box/ButtonClose");
        GymPlayer.Seconds(1.5);
        Assert.Equal(money + offered, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
    }

    private static bool OfferShown()
    {
        var popup = UIController.Instance?.popupOfflineEarning;
        return popup is not null && popup.activeInHierarchy && popup.transform.GetChild(0).gameObject.activeSelf;
    }

    private static int RewardedVideosShown() => AdNetwork.Journal.Entries.Count(e => e.Kind == AdJournalKind.Show && e.Format == AdFormat.Rewarded);

    private static string OfferTime() => UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!.textOfflineTime!.text;

    /// <summary>A wall clock that runs with the game's unscaled time from a moment on, and jumps ahead while the app is in the background.</summary>
    private sealed class WallClock : TimeProvider
    {
        private readonly DateTimeOffset _start;
        private readonly long _startTicks = GameClock.UnscaledTimeTicks;
        private TimeSpan _jumped;

        private WallClock(DateTimeOffset start) => _start = start;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public static WallClock At(DateTimeOffset start)
        {
            var clock = new WallClock(start);
            Clock.Provider = clock;
            return clock;
        }

        public override DateTimeOffset GetUtcNow() => _start + _jumped + TimeSpan.FromTicks(GameClock.UnscaledTimeTicks - _startTicks);

        public void Jump(int seconds) => _jumped += TimeSpan.FromSeconds(seconds);
    }
}
