namespace Vantrel.Kelmora;

/// <summary>The game's shared enumerations; member names are written as text into saved keys, tables and analytics.</summary>
public class EnumGame
{
    /// <summary>The body of a trainee; slots 0 to 3 use the first four, and the name ends every per-trainee saved key.</summary>
    public enum Gender
    {
        MaleScrawny = 0,
        Female = 1,
        MaleScrawny2 = 2,
        Female2 = 3,
        MaleScrawny3 = 4,
        Female3 = 5,
        MaleFat = 6,
    }

    /// <summary>The body part of an exercise and of its upgrade levels.</summary>
    public enum TypeExercise
    {
        Arm = 0,
        Leg = 1,
        Body = 2,
    }

    /// <summary>The kind of a daily reward, parsed from <see cref="DataItemDaily.typeDay"/>.</summary>
    public enum TypeRewardDay
    {
        money = 0,
        stamina = 1,
        water = 2,
        autotap = 3,
        diamond = 4,
        x2money = 5,
    }

    /// <summary>The accessory groups of the store.</summary>
    public enum TypeAccessories
    {
        grp_Hair_Cap = 0,
        grp_Shoes = 1,
        grp_Gloves = 2,
        Headband = 3,
        grp_Headphone = 4,
        grp_Kneecap = 5,
        grp_Sportwatch = 6,
        grp_Outfit = 7,
    }

    /// <summary>What a rewarded video is watched for.</summary>
    public enum TypeRewardVideoAd
    {
        FullStamina = 0,
        FullWater = 1,
        ItemAutoTap = 2,
        ItemStamina = 3,
        ItemWater = 4,
        ItemX2MoneyPlay = 5,
        X5MoneyDay = 6,
        RewardMoney = 7,
        RewardDiamond = 8,
        OfflineEarning = 9,
    }

    /// <summary>The kind of an achievement, parsed from <see cref="DataItemAchivement.typeAchivement"/>.</summary>
    public enum TypeAchivement
    {
        Money = 0,
        Champion = 1,
        UseAdsAutoTap = 2,
        UseAdsStamina = 3,
        UseAdsWater = 4,
    }

    /// <summary>The steps of the tutorial.</summary>
    public enum TypeTutorial
    {
        UpgradeSpeed = 0,
        UpgradeWeight = 1,
        PassDay = 2,
        FillWater = 3,
        FillStamina = 4,
        Achievement = 5,
        Fighting = 6,
    }

    /// <summary>Membership kinds (declared for the saved layout; nothing uses them).</summary>
    public enum TypeMembership
    {
        Gold = 0,
        Diamomd = 1,
    }
}
