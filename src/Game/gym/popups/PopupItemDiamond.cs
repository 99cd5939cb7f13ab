using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The diamond popup: diamonds for a rewarded video, the flying item's amount or the main screen's.</summary>
/// <remarks>Opened by the flying diamond item; the video's reward hides it. Main thread only.</remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its buttons are bound to the popup's component in the scene.")]
public class PopupItemDiamond : Behaviour
{
    static PopupItemDiamond() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The scene's diamond popup, set when it wakes.</summary>
    public static PopupItemDiamond? Instance;

    public Text? textDiamondReward;
    public SceneObject? iconDiamondMain;
    public SceneObject? iconDiamondFly;

    /// <summary>The badge telling that no video is ready.</summary>
    public SceneObject? imageAdNotAvailable;

    /// <summary>Sets the amount the video pays: 2 the flying item's, 1 the main screen's; any other value changes nothing.</summary>
    public void SetDiamondReward(int type)
    {
        var screen = UIController.Instance;
        if (!screen.IsAlive() || type is not (1 or 2))
        {
            return;
        }

        var fly = type == 2;
        screen!.currentDiamondReward = fly ? UIController.DiamondRewardFlyItem : UIController.DiamondRewardShop;
        iconDiamondFly?.SetActive(fly);
        iconDiamondMain?.SetActive(!fly);
        ResourcePopup.SetText(textDiamondReward, "Watch video to get more " + screen.currentDiamondReward + " diamonds?");
    }

    /// <summary>Hides the popup.</summary>
    public void OnClose() => gameObject.SetActive(false);

    /// <summary>The diamond video; its reward hides the popup.</summary>
    public void OnClickWatchAds()
    {
        UIController.Instance?.ShowVideoAds(EnumGame.TypeRewardVideoAd.RewardDiamond);
        var gender = UIController.TraineeGender.ToString();
        SendEventFirebase.SendEvent_reward_free_diamond(gender, PlayerPrefsSave.TimePlayed);
        SendEventFirebase.SendEvent_onclick_button_popup_item_ads(gender, "RewardDiamond", "buy_gem", PlayerPrefsSave.TimePlayed);
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable, 2f));
}
