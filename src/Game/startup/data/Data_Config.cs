namespace Vantrel.Kelmora;

/// <summary>The general tuning record; every field comes from the configuration text.</summary>
public class Data_Config
{
    /// <summary>Seconds between two automatic payouts.</summary>
    public int timeAutoTakeMoney;

    /// <summary>Least seconds between two paid taps.</summary>
    public float timeDelayTap;

    /// <summary>Seconds after a paid tap before automatic income restarts.</summary>
    public float timeResetAnimAfterTap;

    /// <summary>Water of a full tank, drained by 1 per second.</summary>
    public int timeFullWater;

    /// <summary>Stamina updates (one a second) that the stamina-out state lasts.</summary>
    public int timeDelayAdsStamina;

    /// <summary>Paid taps that empty a full stamina.</summary>
    public float timeDecreaseEndStamina;

    /// <summary>Seconds to refill stamina from empty.</summary>
    public float timeIncreaseFullStamina;

    /// <summary>Seconds of training in one training day.</summary>
    public int timeFullDay;

    /// <summary>Water purchases that fill a tank.</summary>
    public int NumberPassWater;

    /// <summary>Day money as a multiple of the reference price.</summary>
    public float NumPassDay;

    /// <summary>Extra multiplier of the day money after a rewarded video.</summary>
    public float NumAdsPassDay;

    /// <summary>Greatest tap speed-up of the exercise animation.</summary>
    public float NumTapSpeedAmim;

    /// <summary>Money price of water as a multiple of the reference price.</summary>
    public float NumPassWarter;

    /// <summary>Seconds a flying reward item takes along its path.</summary>
    public int timeDelayItemAds;

    /// <summary>Seconds between flying reward items.</summary>
    public int timeDelayShowItemAds;

    /// <summary>Money video reward as a multiple of the income per payout.</summary>
    public float NumRewarded;

    /// <summary>Seconds the water boost keeps water from draining; also the water the auto-tap boost grants.</summary>
    public int timeUseItemAdsWater;

    /// <summary>Seconds of the double-money boost.</summary>
    public int timeUseItemAdsX2Money;

    /// <summary>Income multiplier of the double-money boost.</summary>
    public int NumX2Money;

    /// <summary>Seconds of the auto-tap boost; also the stamina it grants.</summary>
    public int timeUseItemAdsAutoTap;

    /// <summary>Divisor of the payout interval during the auto-tap boost.</summary>
    public int NumSpeedTakeMoneyAutoTap;

    /// <summary>Camera auto-turn speed.</summary>
    public float SpeedAutoRotateRoom;

    /// <summary>Camera drag-turn speed.</summary>
    public float SpeedDragRotateRoom;

    /// <summary>Camera turn limit.</summary>
    public int maxRotate;

    /// <summary>Camera turn limit.</summary>
    public int minRotate;

    /// <summary>Multiplier of the income per payout.</summary>
    public int numPassMoney;

    /// <summary>Not read.</summary>
    public int idRoomCurrent;

    /// <summary>Diamonds of the flying diamond item's video.</summary>
    public int diamondRewardFlyItem;

    /// <summary>Diamonds of the store's diamond video.</summary>
    public int diamondRewardShop;

    /// <summary>Diamond price of the water popup's plain refill.</summary>
    public int diamondCostFillWater;

    /// <summary>Diamond price of the water popup's rehydrate offer.</summary>
    public int diamondCostRehydrateWater;

    /// <summary>Diamond price of the stamina popup's cooling-down offer.</summary>
    public int diamondCostFillMuchStamina;

    /// <summary>Diamond price of the stamina popup's plain refill.</summary>
    public int diamondCostFillLittleStamina;

    /// <summary>Offline-earnings time unit, in seconds.</summary>
    public int timePerReward;

    /// <summary>Offline-earnings factor.</summary>
    public float balanceFactorOfflineEarning;

    /// <summary>Longest absence paid as offline earnings, in seconds.</summary>
    public int maxTimeOfflineEarning;

    /// <summary>Not read.</summary>
    public int timeVipMoneyReward;

    /// <summary>Rewarded videos needed for each seasonal unlock.</summary>
    public int watchHalloweenAdsTimesUnlock;

    /// <summary>Seconds a minigame bubble stays up.</summary>
    public int timeMinigameAppear;

    /// <summary>Seconds between two minigame bubbles.</summary>
    public int timeMinigameWait;
}
