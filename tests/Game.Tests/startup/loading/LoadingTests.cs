/*
 * Drives the loading scene frame by frame and checks when its counter dem, the progress bar and
 * the held gym scene move. Each test starts from a freshly booted loading scene in which no frame
 * has run, so Screen is used only after a first step. The load starts once dem has passed 49, is
 * held with allowSceneActivation off, and goes through shortly after 100, provided RemoteFirebase
 * reports loadComplite and no update notice is open.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.loading;

[Collection("Engine")]
public sealed class LoadingTests : IDisposable
{
    private readonly CapturingLogSink _log = new();

    public LoadingTests()
    {
        Engine.Reset();
        Log.AddSink(_log);
        GameStart.Boot();
    }

    public void Dispose() => Log.RemoveSink(_log);

    private static Loading Screen => Loading.Instance!;

    [Fact]
    public void The_bar_counts_to_100_in_7_6_seconds_after_the_first_frame()
    {
        Engine.Step(GameStart.Frame);
        Assert.Equal(0.01f, Screen.imageLoading!.fillAmount, 4);

        GameStart.Run(2.5);
        // The fill is not simply dem / 100: 49 goes with 0.51 here, while 100 gives exactly 1.
        // These 2.5 seconds cover 49 counts and the remaining 5.1 seconds cover 51, so the second
        // half runs about half as fast.
        Assert.Equal(49, Screen.dem);
        Assert.Equal(0.51f, Screen.imageLoading.fillAmount, 4);

        // Stops one frame short: 2.5 + 5.09 = 7.59 seconds after the first frame, where dem is
        // still 99, so the next step lands on 7.6.
        GameStart.Run(7.6 - 2.5 - GameStart.Frame);
        Assert.Equal(99, Screen.dem);
        Assert.Equal(LoadingScene.BuildIndex, GameStart.ActiveScene);

        Engine.Step(GameStart.Frame);
        Assert.Equal(100, Screen.dem);
        Assert.Equal(1f, Screen.imageLoading.fillAmount);
    }

    [Fact]
    public void The_gym_scene_is_loaded_at_50_held_back_and_let_in_at_100()
    {
        Engine.Step(GameStart.Frame);
        Assert.True(GameStart.RunUntil(() => Screen.dem == 49));
        Assert.Null(SceneManager.PendingLoad);

        Assert.True(GameStart.RunUntil(() => SceneManager.PendingLoad is not null));
        var pending = SceneManager.PendingLoad!;
        Assert.Equal(GameScenes.MainBuildIndex, pending.BuildIndex);
        Assert.False(pending.allowSceneActivation);
        Assert.Same(pending, Screen.asyncOperation);

        Assert.True(GameStart.RunUntil(() => Screen.dem == 100));
        Assert.Equal(LoadingScene.BuildIndex, GameStart.ActiveScene);
        // A load that is ready but held rests at 0.9; isDone follows only with the activation one
        // frame later.
        Assert.Equal(0.9f, pending.progress);

        Engine.Step(GameStart.Frame);
        Assert.True(pending.isDone);
        Assert.Equal(GameScenes.MainBuildIndex, GameStart.ActiveScene);
        Assert.True(Loading.Instance!.IsDestroyed);
        Assert.True(RemoteFirebase.Instance.IsAlive());
    }

    [Fact]
    public void The_held_scene_waits_for_the_data()
    {
        Assert.True(GameStart.RunUntil(() => Loading.Instance?.dem == 99));
        var remote = RemoteFirebase.Instance!;
        // Withdrawn at 99, before the count ends, so the screen finds the data missing when it
        // gets to 100.
        remote.loadComplite = false;

        Assert.True(GameStart.RunUntil(() => Screen.dem == 100));
        GameStart.Run(1);
        Assert.Equal(LoadingScene.BuildIndex, GameStart.ActiveScene);

        remote.loadComplite = true;
        GameStart.Run(2 * GameStart.Frame);
        Assert.Equal(GameScenes.MainBuildIndex, GameStart.ActiveScene);
    }

    [Fact]
    public void The_label_cycles_its_dots_every_half_second_and_leaves_other_texts_alone()
    {
        Engine.Step(GameStart.Frame);
        var label = Screen.txtLoading!;
        var seen = new List<string> { label.text };
        for (var i = 0; i < 5; i++)
        {
            GameStart.Run(0.5);
            seen.Add(label.text);
        }

        Assert.Equal(["LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING", "LOADING."], seen);

        label.text = "Please wait";
        // One second spans two label changes, so a foreign text would be overwritten by now if the
        // cycle did not check what it replaces.
        GameStart.Run(1);
        Assert.Equal("Please wait", label.text);
    }

    [Fact]
    public void The_gym_never_comes_in_under_the_update_notice()
    {
        Engine.Step(GameStart.Frame);
        // Stops in the short gap between the count reaching 100 and the gym being let in, the last
        // moment at which a notice can still hold it back.
        Assert.True(GameStart.RunUntil(() => Screen.dem == 100 && SceneManager.PendingLoad is { allowSceneActivation: false }, 8));

        RemoteConfig.SetDefaults(new Dictionary<string, string> { ["new_version_android"] = "9.9.9", ["ContentUpdate"] = "New!" });
        RemoteFirebase.Instance!.DelayGetData();
        Assert.True(Screen.IsUpdateNoticeShown);
        Assert.Equal("New!", Screen.txtDescriptionUpdate!.text);
        Assert.Equal(0f, GameClock.TimeScale);

        GameStart.Run(5);
        Assert.Equal(LoadingScene.BuildIndex, GameStart.ActiveScene);
        Assert.False(SceneManager.PendingLoad!.allowSceneActivation);

        Screen.OnClickLater();
        Assert.Equal(1f, GameClock.TimeScale);
        GameStart.Run(2 * GameStart.Frame);
        Assert.Equal(GameScenes.MainBuildIndex, GameStart.ActiveScene);
    }

    /// <summary>Runs the version check late in the frame in which the loading screen lets the gym in.</summary>
    private sealed class LateVersionCheck : Behaviour
    {
        /// <summary>
        /// Stays null if the probe never meets the moment it waits for; Assert.False rejects null
        /// too, so the test cannot pass by missing it.
        /// </summary>
        public bool? Shown;

        protected override void LateUpdate()
        {
            if (Shown is null && Loading.Instance?.asyncOperation is { allowSceneActivation: true })
            {
                Shown = Loading.Instance.ShowUpdateNotice("late");
            }
        }
    }

    [Fact]
    public void No_notice_once_the_gym_is_let_in()
    {
        var probe = new SceneObject("Probe").AddComponent<LateVersionCheck>();

        GameStart.Run(8);

        Assert.False(probe.Shown);
        Assert.Equal(GameScenes.MainBuildIndex, GameStart.ActiveScene);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void Update_opens_the_store_page_and_keeps_the_notice()
    {
        Engine.Step(GameStart.Frame);
        Screen.ShowUpdateNotice("New!");

        Screen.OnClickUpdate();

        Assert.Equal(["https://store.invalid/store/apps/details?id=com.ostrane.plumevast"], AppInfo.OpenedUrls);
        var uri = new Uri(AppInfo.OpenedUrls[0]);
        Assert.Equal("/store/apps/details", uri.AbsolutePath);
        Assert.Equal("?id=com.ostrane.plumevast", uri.Query);
        // Unlike OnClickLater, opening the store page leaves the clock stopped.
        Assert.True(Screen.IsUpdateNoticeShown);
        Assert.Equal(0f, GameClock.TimeScale);
    }
}
