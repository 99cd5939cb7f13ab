using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Builds the ads objects of the loading scene: one object holding the facade and the ads-SDK class, which survives every load.</summary>
public static class AdsSceneObjects
{
    public const string ObjectName = "AdsManager";

    public const string AppIdAndroid = "kelmora.android.app";
    public const string InterIdAndroid = "kelmora.android.interstitial";
    public const string RewardIdAndroid = "kelmora.android.rewarded";
    public const string BannerIdAndroid = "kelmora.android.banner";
    public const string AppIdIphone = "kelmora.iphone.app";
    public const string InterIdIphone = "kelmora.iphone.interstitial";
    public const string RewardIdIphone = "kelmora.iphone.rewarded";
    public const string BannerIdIphone = "kelmora.iphone.banner";

    /// <summary>Creates the ads object in the scene being built and returns its components in wake order (facade, then SDK class).</summary>
    /// <remarks>
    /// Call from the loading scene's builder; the facade keeps the object across loads and starts the
    /// network on its first frame. The object is filled in inactive, so that the ids are in place when it
    /// wakes, inside a scene build or outside one.
    /// </remarks>
    public static Component[] Create()
    {
        var holder = new SceneObject(ObjectName);
        holder.SetActive(false);
        var manager = holder.AddComponent<AdsManager>();
        var helper = holder.AddComponent<AdmobHelper>();
        helper.appIdANDROID = AppIdAndroid;
        helper.interIdANDROID = InterIdAndroid;
        helper.rewardIdANDROID = RewardIdAndroid;
        helper.bannerIdANDROID = BannerIdAndroid;
        helper.appIdIPHONE = AppIdIphone;
        helper.interIdIPHONE = InterIdIphone;
        helper.rewardIdIPHONE = RewardIdIphone;
        helper.bannerIdIPHONE = BannerIdIphone;
        holder.SetActive(true);
        return [manager, helper];
    }
}
