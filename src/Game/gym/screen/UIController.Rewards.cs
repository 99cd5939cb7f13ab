using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The rewarded-video rewards and boosts, as far as the economy calls them.
public partial class UIController
{
    /// <summary>The money a money video would pay now.</summary>
    public double moneyAdsReward;

    /// <summary>Keeps the money a money video would pay.</summary>
    public void UpdateMoneyAdsReward(double money) => moneyAdsReward = money;

    /// <summary>Shows the notice of a boost in use.</summary>
    public void ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd type) => _ = type;
}
