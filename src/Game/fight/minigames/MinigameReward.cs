using System.Globalization;
using Kelmora.Platform.Device;

namespace Vantrel.Kelmora;

/// <summary>The money of a minigame visit: reward amounts from the saved reward base, paid straight into the active trainee's saved money.</summary>
/// <remarks>
/// Amounts are worked out in double precision, so seven times a large base stays finite. A sum that still ends
/// non-finite saturates at <see cref="GameManager.MaxMoney"/> with a logged error, so the saved text always reads back.
/// </remarks>
public static class MinigameReward
{
    private const string Tag = "[Minigame] ";

    /// <summary>The factor a rewarded video multiplies every minigame reward by.</summary>
    public const int VideoFactor = 7;

    /// <summary>The reward base R the launching bubble saved in "CurrentGamePunchReward".</summary>
    /// <remarks>A saved base that is negative or not a finite number is corrupt: it is logged and counts as 0, so a claim never takes money away.</remarks>
    public static float SavedBase()
    {
        var reward = PlayerPrefsSave.CurrentGamePunchReward;
        if (float.IsFinite(reward) && reward >= 0f)
        {
            return reward;
        }

        Log.Error(Tag + "The saved CurrentGamePunchReward " + reward.ToString("R", CultureInfo.InvariantCulture) + " is not a reward; 0 is offered");
        return 0f;
    }

    /// <summary>The reward of a punch or hammer result: the base times 0.4, 0.6, 0.8, 1.0 or 1.2 for multipliers 1 to 5.</summary>
    /// <remarks>R + R × ((m − 4) × 0.2) written as R × (m + 1) / 5, which is exact for whole bases.</remarks>
    public static double PunchResult(double reward, int multipleScore) => reward * (multipleScore + 1) / 5.0;

    /// <summary>The amount after a rewarded video.</summary>
    public static double WithVideo(double amount) => amount * VideoFactor;

    /// <summary>Adds an amount to the saved money of the trainee in the saved slot "CharCurent".</summary>
    public static void Pay(double amount)
    {
        if (double.IsNaN(amount))
        {
            Log.Error(Tag + "A reward that is not a number was not paid");
            return;
        }

        if (!GameManager.AddSavedMoney((EnumGame.Gender)PlayerPrefsSave.CharCurent, amount))
        {
            Log.Error(Tag + "Money overflowed adding " + amount.ToString("R", CultureInfo.InvariantCulture) + "; kept at the largest amount");
        }
    }

    /// <summary>The gender name of the saved slot "CharCurent", which the minigame analytics carry.</summary>
    public static string GenderName() => ((EnumGame.Gender)PlayerPrefsSave.CharCurent).ToString();
}
