/*
 * Plays a short gym session under a culture whose minus sign is not the ASCII hyphen, pauses it,
 * then reopens the same preferences and boots an hour later under another culture. The exit stamp
 * and the money have to be stored independently of the culture for the second boot to work out the
 * time away and offer offline income. DiskPreferences carries the state from one session to the
 * next, while CultureScope and the manual clock set each session's language and time.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Game.Tests.framework.util;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>A save written on a device in one language and read on one in another, over a preferences database on disk.</summary>
[Collection("Engine")]
public sealed class SavedCultureSceneTests : FrameworkTestBase, IDisposable
{
    private static readonly DateTimeOffset Left = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly DiskPreferences _saved = new();

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("nb-NO")]
    public void A_pause_under_a_culture_with_its_own_minus_sign_pays_its_time_away_when_read_under_the_invariant_culture(string culture)
    {
        using (new CultureScope(culture))
        {
            _saved.Open();
            Clock.Provider = new ManualTimeProvider(Left);
            GymPlayer.ReturningPlayer();
            GymPlayer.Seconds(2);
            Engine.SetPaused(true);
        }

        var stamp = PlayerPrefsSave.DateTimeExit;
        // The pattern accepts only the ASCII hyphen, so a stamp written with the culture's own
        // minus sign (U+2212) already fails here, before the second session starts.
        Assert.Matches("^-[0-9]+$", stamp);
        var money = Preferences.GetString("MoneyCurent" + nameof(EnumGame.Gender.MaleScrawny));
        Assert.Equal(PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny), double.Parse(money, System.Globalization.CultureInfo.InvariantCulture));

        // Killed in the background; an hour later the app starts again on a device set to another language.
        _saved.Reopen();
        using (new CultureScope(""))
        {
            Clock.Provider = new ManualTimeProvider(Left.AddHours(1));
            GymPlayer.Boot();
            GymPlayer.WaitForGym();
            GymPlayer.PastDailyCalendar();
            Assert.True(GymPlayer.RunUntil(() => UIController.Instance!.popupOfflineEarning!.activeSelf, 5), "no offline popup");
        }

        var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        Assert.Equal(Util.ConvertTime(3600), offer.textOfflineTime!.text);
        Assert.True(offer.moneyReward > 0);
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("date-time stamp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Because this class lists IDisposable again, a call through the interface lands here and not
    /// in the base method, so base.Dispose has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }
}
