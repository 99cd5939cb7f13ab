using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Device;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>The daily calendar's water from boot, over a preferences database on disk: it fills the bottle, and never takes away the water the auto-tap boost put in it.</summary>
[Collection("Engine")]
public sealed class WaterRewardSceneTests : FrameworkTestBase, IDisposable
{
    private const int AutoTapDay = 2;
    private const int WaterDay = 4;
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;
    private static readonly DateTimeOffset Now = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly DiskPreferences _saved = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_calendars_water_fills_the_bottle_and_never_lowers_what_the_auto_tap_boost_put_in_it(bool boosted)
    {
        _saved.Open();
        PlayerPrefsSave.DayDaily = boosted ? AutoTapDay : WaterDay;
        PlayerPrefsSave.TotalDayClaimed = PlayerPrefsSave.DayDaily;
        var manager = StartOnDay(0);
        if (boosted)
        {
            // Day 3's auto-tap boost raises the water past full; day 4, the next day, pays diamonds; day 5 is the water.
            Claim();
            Assert.True(manager.useAutotap);
            Assert.Equal(manager.timeUseItemAdsWater, PlayerPrefsSave._GetWater(Boy), 0);
            GymPlayer.Seconds(1);
            _saved.Reopen();
            StartOnDay(1);
            Claim();
            _saved.Reopen();
            manager = StartOnDay(2);
        }
        else
        {
            // The bottle drains while the trainee trains.
            GymPlayer.Seconds(10.5);
        }

        var water = PlayerPrefsSave._GetWater(Boy);
        Assert.True(boosted ? water > manager.timeFullWater : water < manager.timeFullWater, $"the water is {water} before the claim");
        Assert.True(GymPlayer.RunUntil(() => GymManagement.Instance!.PopupDaily!.activeSelf, 5), "the calendar did not open");
        Assert.Equal("+45", GymManagement.Instance!.tempDay!.txtReward!.text);

        Claim();

        Assert.Equal(Math.Max(water, manager.timeFullWater), PlayerPrefsSave._GetWater(Boy), 0);
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    /// <summary>Boots the app a number of days on, for a returning player who left just now; answers the running gym.</summary>
    private static GameManager StartOnDay(int days)
    {
        Clock.Provider = new ManualTimeProvider(Now.AddDays(days));
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.FirtOpen = 2;
        GymPlayer.Boot();
        return GymPlayer.WaitForGym();
    }

    /// <summary>Waits for the calendar to open by itself and taps its claim button.</summary>
    private static void Claim()
    {
        Assert.True(GymPlayer.RunUntil(() => GymManagement.Instance!.PopupDaily!.activeSelf, 5), "the calendar did not open");
        GymPlayer.Seconds(0.6);
        SceneInput.Tap("PopupDaily/Board/ButtonReceive");
        Assert.False(GymManagement.Instance!.PopupDaily!.activeSelf);
    }
}
