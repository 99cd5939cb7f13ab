using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>The offline-money notifications of a pause in the gym, against what the offline popup offers when the app is started again as each one fires.</summary>
[Collection("Engine")]
public sealed class OfflineNotificationSceneTests : FrameworkTestBase, IDisposable
{
    private static readonly DateTimeOffset Left = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly DiskPreferences _saved = new();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_notification_announces_the_money_the_offline_popup_offers_when_it_fires(int entry)
    {
        Start(Left);
        Engine.SetPaused(true);
        var (sec, content) = NotificationSceneObjects.Entries[entry];
        var notice = Notifications.Scheduled[entry].Notification;
        Assert.Equal(Clock.Now.AddSeconds(sec), notice.FireTime);

        // The app is killed in the background and started again when the notice fires.
        _saved.Reopen();
        Start(Left.AddSeconds(sec));
        Assert.True(GymPlayer.RunUntil(() => UIController.Instance!.popupOfflineEarning!.activeSelf, 5), "no offline popup");

        var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        Assert.True(offer.moneyReward > 0);
        Assert.Equal(content.Replace("#", offer.textOfflineEarning!.text, StringComparison.Ordinal), notice.Title);
        Assert.Equal(content.Replace("#", Util.Convert(offer.moneyReward), StringComparison.Ordinal), notice.Title);
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    /// <summary>Starts the app at a moment over the saved database, for a player past the guided steps on the first start, and waits for the gym.</summary>
    private void Start(DateTimeOffset now)
    {
        _saved.Open();
        Clock.Provider = new ManualTimeProvider(now);
        if (PlayerPrefsSave.FirtOpen == 0)
        {
            GymPlayer.SaveReturningPlayer();
        }

        GymPlayer.Boot();
        GymPlayer.WaitForGym();
        GymPlayer.PastDailyCalendar();
    }
}
