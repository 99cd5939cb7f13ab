/*
 * Loads the start-up scene and checks what it builds, in which order its components wake, what it
 * logs and how its buttons answer. The usual path is GameScenes.RegisterAll with launch options,
 * then SceneManager.LoadNow, then a few engine steps before any tap. The options decide whether
 * the developer panel and the ad test panel exist. Registration has to come first, because scenes
 * are loaded by build index.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes;

/// <summary>
/// The engine, scene manager and log are static and shared, so these tests join the collection
/// whose tests xUnit does not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class LoadingSceneTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts from a reset engine.
    /// </summary>
    public LoadingSceneTests() => Engine.Reset();

    [Fact]
    public void Scene_0_holds_the_start_up_object_with_every_shipped_text_and_the_loading_screen()
    {
        GameScenes.RegisterAll(new GameLaunchOptions());

        var scene = SceneManager.LoadNow(LoadingScene.BuildIndex);

        Assert.Equal(("Loading", 0), (scene.Name, scene.BuildIndex));
        var remote = EngineObject.FindObjectOfType<RemoteFirebase>()!;
        Assert.True(remote._isTestConfig);
        // Each entry pairs a field name of RemoteFirebase with a shipped file. The field is found
        // by reflection, so renaming it or making it non-public breaks this loop at run time and
        // not at compile time.
        foreach (var (field, file) in ShippedTables.Files)
        {
            Assert.Equal(ShippedTables.Read(file), typeof(RemoteFirebase).GetField(field)!.GetValue(remote));
        }

        var loading = EngineObject.FindObjectOfType<Loading>()!;
        // No frame has been stepped since the load, so these checks see the scene as built, with
        // an empty bar.
        Assert.Equal(0f, loading.imageLoading!.fillAmount);
        Assert.Equal(ImageType.Filled, loading.imageLoading.type);
        Assert.Equal("LOADING", loading.txtLoading!.text);
        Assert.False(loading.popupUpdate!.activeSelf);
        Assert.NotNull(loading.txtDescriptionUpdate);
        // The texts are in place, but right after the load there is no config object yet.
        Assert.Null(remote.data_Config);
    }

    [Fact]
    public void The_start_up_object_wakes_first_then_the_sound_and_ads_services_and_scene_1_is_registered()
    {
        GameScenes.RegisterAll(new GameLaunchOptions());

        var order = LoadingScene.Build(new GameLaunchOptions()).ToArray();

        // Assert.Collection checks the count as well as the order, so adding a component to the
        // scene means adding a line here.
        Assert.Collection(
            order,
            c => Assert.IsType<RemoteFirebase>(c),
            c => Assert.IsType<SoundController>(c),
            c => Assert.IsType<AdsManager>(c),
            c => Assert.IsType<AdmobHelper>(c),
            c => Assert.IsType<MobileFullVideo>(c),
            c => Assert.IsType<Loading>(c));
        Assert.Equal(GameScenes.MainBuildIndex, SceneManager.BuildIndexOf("Main"));
    }

    [Fact]
    public void Booting_logs_once_that_the_toast_bridge_found_no_Android_runtime()
    {
        var log = new CapturingLogSink();
        // Added before the scene loads, so messages written while objects wake are caught too.
        Log.AddSink(log);
        try
        {
            GameScenes.RegisterAll(new GameLaunchOptions());
            SceneManager.LoadNow(LoadingScene.BuildIndex);
            // Two frames are stepped to show that the message is not repeated as the scene runs
            // on.
            Engine.Step(0.02);
            Engine.Step(0.02);

            var toast = ToastFactoryAndroid.Instance;
            Assert.NotNull(toast);
            Assert.Same(EngineObject.FindObjectOfType<ToastFactoryAndroid>(), toast);
            Assert.Null(toast.currentActivity);
            // A note about the device for the log, not a warning for the player.
            Assert.Equal(["ToastFactoryAndroid " + ToastFactoryAndroid.NoRuntimeMessage], log.Messages(LogLevel.Info).Where(w => w.StartsWith("ToastFactoryAndroid", StringComparison.Ordinal)));
            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info && e.Message.StartsWith("ToastFactoryAndroid", StringComparison.Ordinal));
        }
        finally
        {
            // The log outlives the test, so the sink is removed even when an assertion fails.
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void The_notice_buttons_answer_taps()
    {
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Engine.Step(0.01);
        var loading = Loading.Instance!;
        loading.ShowUpdateNotice("A new version is out");

        SceneInput.Tap("Canvas/PopupUpdate/ButtonUpdate");
        // The update button opens one address and leaves the notice up; only the later button
        // closes it.
        Assert.Single(AppInfo.OpenedUrls);
        Assert.True(loading.IsUpdateNoticeShown);

        SceneInput.Tap("Canvas/PopupUpdate/ButtonLater");
        Assert.False(loading.IsUpdateNoticeShown);
        // Game time must run at normal speed once the notice is gone.
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_panel_exists_only_in_developer_mode_and_stays_for_the_run(bool developer)
    {
        GameScenes.RegisterAll(new GameLaunchOptions { DeveloperMode = developer });
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Engine.Step(0.01);

        var panel = EngineObject.FindObjectOfType<TempHack>();
        Assert.Equal(developer, panel is not null);
        // Without developer mode there is no toggle to tap, so that case ends here.
        if (panel is null)
        {
            return;
        }

        Assert.False(panel.toggleHack!.isOn);
        SceneInput.Tap("DeveloperCanvas/TempHack/ToggleHack");
        Assert.True(panel.toggleHack.isOn);
        Assert.True(RemoteFirebase.Instance!._isHack);

        // The panel must survive a scene change: the same object is found in the main scene, and
        // its toggle still drives _isHack. The second tap turns the flag off again.
        SceneManager.LoadNow(GameScenes.MainBuildIndex);
        Assert.Same(panel, EngineObject.FindObjectOfType<TempHack>());
        SceneInput.Tap("DeveloperCanvas/TempHack/ToggleHack");
        Assert.False(RemoteFirebase.Instance._isHack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_older_interstitial_component_is_always_loaded_and_the_ad_test_panel_only_for_developers(bool developer)
    {
        // Developer mode changes only the two checks on the test panel and the reward video; the
        // interstitial must be there in both cases.
        GameScenes.RegisterAll(new GameLaunchOptions { DeveloperMode = developer });

        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Engine.Step(0.05);

        Assert.Equal(OlderAdsSceneObjects.FullVideoIdAndroid, MobileFullVideo.instance!.adUnitIdAndroid);
        Assert.Equal(developer, EngineObject.FindObjectOfType<SampleTest>() is not null);
        Assert.Equal(developer, MobileRewardVideoAd.instance is not null);
    }
}
