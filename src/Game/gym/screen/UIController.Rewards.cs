namespace Vantrel.Kelmora;

// The rewarded-video rewards, flying reward items and timed boosts: the members the rest of the main screen calls.
// The rewards themselves are built with the reward popups; until then these only record what was asked.
public partial class UIController
{
    /// <summary>The money a money video would pay now.</summary>
    public double moneyAdsReward;

    /// <summary>The reward kind last asked for.</summary>
    public EnumGame.TypeRewardVideoAd typeReward;

    private readonly Action _showItemAds;

    /// <summary>Keeps the money a money video would pay.</summary>
    public void UpdateMoneyAdsReward(double money) => moneyAdsReward = money;

    /// <summary>Shows the notice of a boost in use.</summary>
    public void ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd type) => typeReward = type;

    /// <summary>Applies a boost: water, auto-tap or double money.</summary>
    public void UseItemAds(EnumGame.TypeRewardVideoAd type) => typeReward = type;

    /// <summary>Queues the reward popup of a kind.</summary>
    public void ShowPopupItem(EnumGame.TypeRewardVideoAd type) => typeReward = type;

    /// <summary>Shows or hides the flying reward items.</summary>
    public void SetActiveItemFly(bool active) => _ = active;

    /// <summary>Offers the next flying reward item.</summary>
    public void ShowItemAds()
    {
    }
}
