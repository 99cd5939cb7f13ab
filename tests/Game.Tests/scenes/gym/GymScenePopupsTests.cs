using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>
/// Whole runs of the game from its loading scene over a preferences database on disk: an app killed and started
/// again keeps exactly what was committed, as on a phone.
/// </summary>
[Collection("Engine")]
public sealed class GymScenePopupsTests : FrameworkTestBase, IDisposable
{
    private static readonly DateTimeOffset FirstDay = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelmora-popups-" + Guid.NewGuid().ToString("N"));

    public GymScenePopupsTests() => Directory.CreateDirectory(_folder);

    private static int Diamonds => PlayerPrefsSave.GetDiamondCurent(EnumGame.Gender.MaleScrawny);

    [Fact]
    public void A_claimed_tier_is_saved_at_the_claim_and_survives_the_app_being_killed_with_the_list_still_open()
    {
        Launch(FirstDay);
        Assert.Equal(10, Diamonds);
        GymManagement.Instance!.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = 0, values = 1 });
        Frames(1);
        Assert.True(GymManagement.Instance!.iconNoti!.activeSelf);
        Assert.True(GymPlayer.Shows("IconMenuNoti"));

        SceneInput.Tap("ButtonMenu");
        SceneInput.Tap("PanelMenu/Box/ButtonAchievements");
        SceneInput.Tap("ItemAchivement0/ButtonRecive");
        Assert.Equal(15, Diamonds);

        Launch(FirstDay.AddMinutes(1));
        Assert.Equal(15, Diamonds);
        Assert.Equal(1, PlayerPrefsSave.GetLevelAchi(0));
        Assert.Equal(1.0, PlayerPrefsSave.GetMissionAchi(0));
    }

    [Fact]
    public void The_daily_calendar_opens_by_itself_at_the_first_launch_of_a_new_day_and_pays_once()
    {
        Launch(FirstDay);
        Assert.False(GymManagement.Instance!.PopupDaily!.activeSelf);
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        Frames(2);

        Launch(FirstDay.AddHours(1));
        var gym = GymManagement.Instance!;
        Assert.True(gym.PopupDaily!.activeSelf);
        Assert.Equal("Day1", gym.tempDay!.name);
        var money = PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny);
        SceneInput.Tap("PopupDaily/Board/ButtonReceive");
        Assert.Equal(money + 1000, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.False(gym.PopupDaily.activeSelf);

        Launch(FirstDay.AddHours(5));
        Assert.False(GymManagement.Instance!.PopupDaily!.activeSelf);
        Assert.Equal(1, PlayerPrefsSave.TotalDayClaimed);

        Launch(FirstDay.AddDays(1));
        Assert.True(GymManagement.Instance!.PopupDaily!.activeSelf);
        Assert.Equal("Day2", GymManagement.Instance.tempDay!.name);
        Assert.True(GymManagement.Instance.tempDay.eff!.activeSelf);
    }

    [Fact]
    public void Yes_in_the_quit_popup_runs_the_interstitial_then_the_quit_lifecycle_and_no_only_hides_it()
    {
        var sink = new MemoryAnalyticsSink();
        Launch(FirstDay);
        Analytics.Sink = sink;
        var popup = UIController.Instance!.popupQuit!;
        PressBack();
        Assert.True(popup.activeSelf);

        SceneInput.Tap("PopupQuit/Board/ButtonNo");
        Assert.False(popup.activeSelf);
        Assert.False(AppInfo.QuitRequested);

        PressBack();
        SceneInput.Tap("PopupQuit/Board/ButtonYes");
        Assert.True(AppInfo.QuitRequested);
        Assert.Contains(sink.Events, static e => e.Name == "fullads_click");

        // What the host does once the frame loop sees the request.
        PlayerPrefsSave.DateTimeExit = "";
        Engine.Quit();
        Assert.True(Engine.HasQuit);
        Assert.NotEqual("", PlayerPrefsSave.DateTimeExit);
        Assert.Null(SceneObject.Find("PopupQuit"));
    }

    private static void PressBack()
    {
        InputFeed.KeyDown(KeyCode.Escape);
        Frames(2);
    }

    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Starts the app afresh at a moment, as the host does, over the saved database, and plays it into the running gym (through the welcome and the first client choice on the first launch).</summary>
    private void Launch(DateTimeOffset now)
    {
        Engine.Reset();
        Preferences.UseStore(SqlitePreferenceStore.Open(Path.Combine(_folder, "preferences.db")));
        Clock.Provider = new ManualTimeProvider(now);
        var first = PlayerPrefsSave.FirtOpen == 0;
        GymPlayer.Boot();
        if (first)
        {
            // The new game's first guided step (the speed upgrade) shows 3 s after the gym starts and lifts the mask.
            GymPlayer.WelcomeAndChoose();
            GymPlayer.Seconds(3.5);
            return;
        }

        Assert.True(GymPlayer.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex), "the gym never loaded");
        GymPlayer.WaitForGym();
    }
}
