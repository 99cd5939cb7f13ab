using Kelmora.Platform;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The developer panel over the loading screen as a 120 x 40 terminal shows it.</summary>
[Collection("Engine")]
public sealed class DeveloperPanelPlayViewTests : PlayViewTestBase
{
    [Theory]
    [InlineData(AdFill.Fill, "Ready")]
    [InlineData(AdFill.NoFill, "Not Ready")]
    public void The_ad_test_panel_reads_both_readinesses_whole_beside_the_developer_toggles(AdFill fill, string readiness)
    {
        AdNetwork.Behaviour = new DefaultAdNetwork(fill);
        GameScenes.RegisterAll(new GameLaunchOptions { DeveloperMode = true });
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        // The ads load within the first seconds, while the loading bar still runs.
        Engine.Run(3, Frame);
        Assert.Equal(LoadingScene.BuildIndex, SceneManager.ActiveScene.BuildIndex);

        Assert.Equal("Interstitial Ads: " + readiness, ReadWithin("TextInter"));
        Assert.Equal("Reward Ads: " + readiness, ReadWithin("TextReward"));
        AssertReads("SHOW INTER", "SHOW REWARD", "Hack", "Test UI", "LOADING");
    }
}
