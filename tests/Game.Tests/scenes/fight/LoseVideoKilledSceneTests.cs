using Kelmora.Game.Tests.scenes.gym;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.fight;

/// <summary>
/// A fight lost from the gym and its video watched, and the app killed (no pause, no quit: only what was committed
/// stays) on the way back to the gym or in it, over a preferences database on disk: the refill and the auto-tap boost
/// are paid exactly once, at the first gym that starts.
/// </summary>
[Collection("Engine")]
public sealed class LoseVideoKilledSceneTests : FightSceneFixture, IDisposable
{
    private static readonly DateTimeOffset Arrival = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    private readonly DiskPreferences _saved = new();

    /// <summary>Where the app is killed after the video's success.</summary>
    public enum Moment
    {
        /// <summary>The frame of the success has ended; the loading bar shows.</summary>
        VideoPaid,

        /// <summary>The loading bar has filled for 0.3 s.</summary>
        Loading,

        /// <summary>The gym has been built and woken, and has not run its first frame.</summary>
        GymWoken,

        /// <summary>The gym has run its first frame, which paid the reward.</summary>
        GymStarted,
    }

    [Theory]
    [InlineData(Moment.VideoPaid)]
    [InlineData(Moment.Loading)]
    [InlineData(Moment.GymWoken)]
    [InlineData(Moment.GymStarted)]
    public void A_kill_after_the_lose_video_paid_fills_the_water_and_runs_the_auto_tap_once_at_the_next_gym(Moment moment)
    {
        LoseFromTheGym();
        PlayerPrefsSave._SetWater(Boy, 1f);
        SceneInput.Tap("PopupFightLose/ButtonWatchAdsLose");
        RunUntil(() => PlayerPrefsSave.FightLoseRewardOwed == 1, 5);
        Assert.Equal(FightScene.BuildIndex, SceneManager.ActiveScene.BuildIndex);
        Assert.True(Manager.goLoading!.activeSelf);
        switch (moment)
        {
            case Moment.Loading:
                GymPlayer.Seconds(0.3);
                Assert.Equal(FightScene.BuildIndex, SceneManager.ActiveScene.BuildIndex);
                break;
            case Moment.GymWoken:
                RunUntil(() => SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex, 3);
                Assert.True(GameManager.Instance.IsAlive());
                Assert.Equal((1f, 1), (PlayerPrefsSave._GetWater(Boy), PlayerPrefsSave.FightLoseRewardOwed));
                break;
            case Moment.GymStarted:
                RunUntil(() => SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex, 3);
                Engine.Step(SceneInput.Frame);
                Assert.True(GameManager.Instance!.useAutotap);
                Assert.Equal(0, PlayerPrefsSave.FightLoseRewardOwed);
                break;
        }

        var water = PlayerPrefsSave._GetWater(Boy);
        Assert.True(DiskPreferences.AllCommitted);
        KillAndStartAgain();

        var manager = GameManager.Instance!;
        var screen = UIController.Instance!;
        Assert.Equal(0, PlayerPrefsSave.FightLoseRewardOwed);
        Assert.False(RemoteFirebase.Instance!.isFightLose);
        if (moment == Moment.GymStarted)
        {
            // Paid by the gym before the kill: its refill stays saved, and nothing is paid again.
            Assert.True(water >= manager.timeFullWater, "the refill was not saved");
            Assert.False(manager.useAutotap);
        }
        else
        {
            Assert.True(manager.useAutotap, "no auto-tap boost");
            Assert.True(screen.uiUseItem!.activeSelf, "no boost bar");
            Assert.Same(screen.spItemAutotap, screen.iconItem!.sprite);
        }

        Assert.True(PlayerPrefsSave._GetWater(Boy) >= manager.timeFullWater - 1, "the water is not full");
        Assert.True(screen.imgFillWater!.fillAmount >= 0.97f, "the water does not show full");

        // Another start pays nothing more: the water left low stays low.
        PlayerPrefsSave._SetWater(Boy, 1f);
        Engine.Step(SceneInput.Frame);
        KillAndStartAgain();
        Assert.False(GameManager.Instance!.useAutotap);
        Assert.True(PlayerPrefsSave._GetWater(Boy) <= 1f);
    }

    public new void Dispose()
    {
        base.Dispose();
        Engine.Reset();
        _saved.Dispose();
    }

    /// <summary>Boots a returning player's gym over the database, opens the first match from the main screen and loses it by red taps; the lose popup shows.</summary>
    private void LoseFromTheGym()
    {
        _saved.Open();
        Clock.Provider = new ManualTimeProvider(Arrival);
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave._SetDayGame(Boy, 1);
        PlayerPrefsSave.TotalDayClaimed = GymManagement.AutoOpenClaims;
        ScriptWatchedVideo();
        GymPlayer.Boot();
        GymPlayer.WaitForGym().playerController!.CharLevel = 2;
        OpenMatchPopup();
        SceneInput.Tap("PopupFight/ButtonFight");
        RunUntil(() => SceneManager.ActiveScene.BuildIndex == FightScene.BuildIndex, 6);
        Engine.Step(SceneInput.Frame);
        LoseByTaps();
        RunUntil(() => Manager.popupFightLose!.activeSelf);
        GymPlayer.Seconds(1.5);
        Assert.False(Manager.imageAdNotAvailableLose!.activeSelf);
    }

    /// <summary>Kills the app and starts it again at once over what was committed; returns once the gym runs and its water bar has settled.</summary>
    private void KillAndStartAgain()
    {
        _saved.Reopen();
        Clock.Provider = new ManualTimeProvider(Arrival);
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
        GymPlayer.Seconds(0.5);
    }
}
