/*
 * Tests the developer test panel, whose two texts report ad readiness and whose buttons stand for
 * an interstitial and a rewarded video. Build puts the panel beside the ads objects it reads, so
 * scripts have to be set beforehand; the tests then let time pass, tap buttons by scene path and
 * read the texts or the recorded shows.
 */
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

[Collection("Engine")]
public sealed class SampleTestTests : AdsTestBase
{
    private static (Text Inter, Text Reward) Texts() =>
        (SceneInput.Find("SampleTest/TextInter").GetComponent<Text>()!, SceneInput.Find("SampleTest/TextReward").GetComponent<Text>()!);

    private static void Build() => BuildScene(() =>
    {
        var canvas = SceneKit.Canvas("DeveloperCanvas", 100);
        return [.. AdsSceneObjects.Create(), .. OlderAdsSceneObjects.CreateTestPanel(canvas.transform)];
    });

    [Fact]
    public void The_texts_show_readiness_at_once_and_follow_the_facade_every_second()
    {
        Network.ScriptLoad(Interstitial, AdLoadScript.Loaded(1.5)).ScriptLoad(Rewarded, AdLoadScript.NeverAnswers());

        Build();
        var (inter, reward) = Texts();
        Assert.Equal("Interstitial Ads: Not Ready", inter.text);
        Assert.Equal("Reward Ads: Not Ready", reward.text);

        // The ad loads after 1.5 seconds but the texts refresh once a second, so the change
        // appears only at the refresh after that, within the next second.
        Run(1.5);
        Assert.Equal("Interstitial Ads: Not Ready", inter.text);
        Run(1);
        Assert.Equal("Interstitial Ads: Ready", inter.text);
        Assert.Equal("Reward Ads: Not Ready", reward.text);
    }

    [Fact]
    public void The_interstitial_button_shows_no_ad_and_changes_nothing_on_screen()
    {
        Network.ScriptLoad(Interstitial, AdLoadScript.Loaded());
        Build();
        Run(1.1);
        var (inter, _) = Texts();

        SceneInput.Tap("SampleTest/ButtonInterstitial");
        Run(2);

        // The ad is ready, yet the tap leads to no show request.
        Assert.Empty(Recorder.ShowsOf(Interstitial));
        Assert.Equal("Interstitial Ads: Ready", inter.text);
    }

    [Fact]
    public void The_reward_button_asks_the_facade_for_a_video()
    {
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(1));
        Build();
        Run(1.1);

        SceneInput.Tap("SampleTest/ButtonReward");
        Run(2);

        Assert.Single(Recorder.ShowsOf(Rewarded));
    }
}
