using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Builds the older ad components of the loading scene: the interstitial component, which survives every load, and the developer's ad test panel.</summary>
public static class OlderAdsSceneObjects
{
    public const string FullVideoObjectName = "MobileFullVideo";
    public const string FullVideoIdAndroid = "kelmora.android.fullvideo";
    public const string FullVideoIdIos = "kelmora.iphone.fullvideo";
    public const string RewardVideoIdAndroid = "kelmora.android.rewardvideo";
    public const string RewardVideoIdIos = "kelmora.iphone.rewardvideo";

    /// <summary>Creates the older interstitial component's object and returns the component for the wake order.</summary>
    /// <remarks>The object is filled in inactive, so that its ad units are in place when it wakes; the component keeps it across loads.</remarks>
    public static MobileFullVideo CreateFullVideo()
    {
        var holder = new SceneObject(FullVideoObjectName);
        holder.SetActive(false);
        var video = holder.AddComponent<MobileFullVideo>();
        video.adUnitIdAndroid = FullVideoIdAndroid;
        video.adUnitIdIos = FullVideoIdIos;
        holder.SetActive(true);
        return video;
    }

    /// <summary>Creates the ad test panel under <paramref name="parent"/>: the two readiness texts, the two show buttons and the older rewarded component.</summary>
    /// <returns>The panel's components, for the wake order.</returns>
    public static Component[] CreateTestPanel(Transform parent)
    {
        // It stands at the top right of every scene but the gym's, in the canvas's top 260 units: it ends above the band
        // where the fight writes the fighters' captions and draws their health bars, and where the minigames show the
        // best score, the new record and the bag's bar and turns, which it would hide.
        var panel = SceneKit.Element("SampleTest", parent, Vector2.Zero, new Vector2(620f, 250f));
        var rect = (RectTransform)panel.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(1f, 1f);
        rect.anchoredPosition = new Vector2(-20f, -10f);
        panel.SetActive(false);
        panel.AddComponent<Image>().color = SceneKit.Dark;
        var sample = panel.AddComponent<SampleTest>();
        // One readiness above the other, each as wide as the panel and two lines tall, so that on a narrow screen
        // "Interstitial Ads: Not Ready" wraps rather than losing its end.
        sample.txtInter = SceneKit.Label(panel.transform, "TextInter", "", new Vector2(0f, 77f), new Vector2(600f, 95f), 24);
        sample.txtReward = SceneKit.Label(panel.transform, "TextReward", "", new Vector2(0f, -15f), new Vector2(600f, 90f), 24);
        SceneKit.Button(panel.transform, "ButtonInterstitial", "SHOW INTER", new Vector2(-150f, -90f), new Vector2(280f, 60f)).onClick.AddListener(sample.Ins_ShowInterstitial);
        SceneKit.Button(panel.transform, "ButtonReward", "SHOW REWARD", new Vector2(150f, -90f), new Vector2(280f, 60f)).onClick.AddListener(sample.Ins_ShowReward);

        var reward = panel.AddComponent<MobileRewardVideoAd>();
        reward.IdRewardedVideoAndroid = RewardVideoIdAndroid;
        reward.IdRewardedVideoIOs = RewardVideoIdIos;
        panel.SetActive(true);
        return [sample, reward];
    }
}
