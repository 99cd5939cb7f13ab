using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The rewarded videos of the main screen: one dispatcher asks for the video and pays the reward of its purpose, or
// answers the failure; the money badge and the diamond button are its two buttons on the main screen.
public partial class UIController
{
    /// <summary>Floated when a rewarded video could not be shown.</summary>
    public const string TextNoVideo = FloatingNotice.NoVideo;

    /// <summary>The purpose of the video asked for last; its result is paid on it.</summary>
    public EnumGame.TypeRewardVideoAd typeReward;

    /// <summary>The diamonds the next diamond video pays.</summary>
    public int currentDiamondReward;

    /// <summary>The amount text of the rewarded-money badge.</summary>
    public Text? txtAdsRewardCoin;

    /// <summary>Shows the money a money video would pay now on the rewarded-money badge.</summary>
    public void UpdateMoneyAdsReward(double money)
    {
        if (txtAdsRewardCoin.IsAlive())
        {
            txtAdsRewardCoin!.text = Util.Convert(money);
        }
    }

    /// <summary>Mutes the game and asks for a rewarded video whose result pays <paramref name="typeReward"/>.</summary>
    /// <remarks>The result may arrive inside this call (no connection, no video); a second request before it replaces the purpose.</remarks>
    public void ShowVideoAds(EnumGame.TypeRewardVideoAd typeReward)
    {
        this.typeReward = typeReward;
        SoundController.Instance?.SetSoundAds(true);
        Log.Info("ads reward diamond " + typeReward);
        AdsManager.ShowVideoReward(_onVideoResult ??= OnVideoResult, "placementName", "itemId");
        SendEventFirebase.SendEvent_videoads_click();
    }

    /// <summary>Pays the reward of the video's purpose; reached only through <see cref="ShowVideoAds"/>.</summary>
    public void OnCompliteAds()
    {
        GameClock.TimeScale = 1f;
        SoundController.Instance?.SetSoundAds(false);
        panelPopupItem?.SetActive(false);
        var manager = Manager;
        switch (typeReward)
        {
            case EnumGame.TypeRewardVideoAd.FullStamina:
                FullStamina();
                break;
            case EnumGame.TypeRewardVideoAd.FullWater:
                FullWater();
                break;
            case EnumGame.TypeRewardVideoAd.ItemAutoTap:
            case EnumGame.TypeRewardVideoAd.ItemStamina:
            case EnumGame.TypeRewardVideoAd.ItemWater:
            case EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay:
                UseItemAds(typeReward);
                break;
            case EnumGame.TypeRewardVideoAd.X5MoneyDay:
                manager?.ReceiveDayGame(true);
                break;
            case EnumGame.TypeRewardVideoAd.RewardMoney:
                manager?.ShowCoinBlast(0.1f, null);
                SlideMoneyBadgeBack();
                manager?.AddMoneyAds();
                break;
            case EnumGame.TypeRewardVideoAd.RewardDiamond:
                if (manager.IsAlive())
                {
                    manager!.ShowDiamondBlast(0.2f, TextAnchor(manager), currentDiamondReward, null);
                }

                popupItemDiamond?.SetActive(false);
                Log.Info("ads reward diamond");
                UseItemAds(EnumGame.TypeRewardVideoAd.RewardDiamond);
                break;
            case EnumGame.TypeRewardVideoAd.OfflineEarning:
                PayOfflineEarning(doubled: true);
                break;
        }
    }

    /// <summary>Answers a video that was not watched to its reward: the day and the offline money are paid plainly, nothing else.</summary>
    public void OnFailedAds()
    {
        GameClock.TimeScale = 1f;
        panelPopupItem?.SetActive(false);
        switch (typeReward)
        {
            case EnumGame.TypeRewardVideoAd.RewardDiamond:
                popupItemDiamond?.SetActive(false);
                break;
            case EnumGame.TypeRewardVideoAd.OfflineEarning:
                PayOfflineEarning(doubled: false);
                break;
            case EnumGame.TypeRewardVideoAd.X5MoneyDay:
                Manager?.ReceiveDayGame(false);
                break;
        }

        SoundController.Instance?.SetSoundAds(false);
        FloatNoVideo();
    }

    /// <summary>The handler of a closed video; nothing calls it.</summary>
    public void OnCloseAds()
    {
        SoundController.Instance?.SetSoundAds(false);
        panelPopupItem?.SetActive(false);
        Log.Info("OnCloseAds()");
        switch (typeReward)
        {
            case EnumGame.TypeRewardVideoAd.X5MoneyDay:
                Manager?.ReceiveDayGame(false);
                break;
            case EnumGame.TypeRewardVideoAd.RewardMoney:
                SlideMoneyBadgeBack();
                break;
            case EnumGame.TypeRewardVideoAd.RewardDiamond:
                popupItemDiamond?.SetActive(false);
                break;
            case EnumGame.TypeRewardVideoAd.OfflineEarning:
                PayOfflineEarning(doubled: false);
                break;
        }
    }

    /// <summary>The rewarded-money badge: a video for the reference income times the rewarded factor.</summary>
    public void btnMoneyAdsClick()
    {
        Log.Info("btnMoneyAdsClick");
        ShowVideoAds(EnumGame.TypeRewardVideoAd.RewardMoney);
        SendEventFirebase.SendEvent_reward_money_amount(GenderName, PlayerPrefsSave.TimePlayed);
    }

    /// <summary>The main screen's diamond button: a video for the shop's diamond amount.</summary>
    public void OnClickButtonDiamond()
    {
        currentDiamondReward = DiamondRewardShop;
        ShowVideoAds(EnumGame.TypeRewardVideoAd.RewardDiamond);
        SendEventFirebase.SendEvent_buy_gem_click(GenderName, PlayerPrefsSave.TimePlayed);
        SendEventFirebase.SendEvent_onclick_button_popup_item_ads(GenderName, "RewardDiamond", "buy_gem", PlayerPrefsSave.TimePlayed);
    }

    /// <summary>Floats "No video available" where the scene shows its messages.</summary>
    public void FloatNoVideo() => FloatingNotice.Show(TextNoVideo);

    /// <summary>The diamonds of the main screen's diamond video.</summary>
    public static int DiamondRewardShop => Config?.diamondRewardShop ?? 0;

    /// <summary>The diamonds of the flying diamond item's video.</summary>
    public static int DiamondRewardFlyItem => Config?.diamondRewardFlyItem ?? 0;

    /// <summary>The active trainee, whose gender keys its saved values; the saved slot's before a trainee is selected.</summary>
    public static EnumGame.Gender TraineeGender => ActiveGender;

    private static Data_Config? Config => RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance!.data_Config : null;

    private static System.Numerics.Vector3 TextAnchor(GameManager manager) =>
        manager.tfText.IsAlive() ? manager.tfText!.transform.position : default;

    private Action<AdEvent>? _onVideoResult;

    private void OnVideoResult(AdEvent result)
    {
        if (result == AdEvent.Success)
        {
            OnCompliteAds();
            return;
        }

        OnFailedAds();
        AdsManager.ShowNotice(result);
    }

    private void SlideMoneyBadgeBack()
    {
        if (adsRewardCoin.IsAlive())
        {
            adsRewardCoin!.GetComponent<UIAnimations>()?.AdsHide();
        }
    }

    private void PayOfflineEarning(bool doubled)
    {
        var popup = popupOfflineEarning.IsAlive() ? popupOfflineEarning!.GetComponent<PopupOfflineEarning>() : null;
        if (!popup.IsAlive())
        {
            Log.Error(Tag + "no offline-earnings popup to pay");
            return;
        }

        if (doubled)
        {
            popup!.CollectDoubled();
        }
        else
        {
            popup!.OnClose();
        }
    }
}
