using System.Globalization;
using Kelmora.Platform.Device;

using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The training day's reward and the daily-reward items.
public partial class GameManager
{
    /// <summary>The training-day money: the main screen's reference price times <see cref="NumPassDay"/>.</summary>
    public double GetMoneyDay() => (uIController.IsAlive() ? uIController!.GetCostMaxWeighSpeed() : 0) * NumPassDay;

    /// <summary>Pays the training day once it is full (five times as much after a rewarded video) and starts the next day.</summary>
    /// <remarks>
    /// Pays only while the elapsed day has reached <see cref="timeFullDay"/>, so a second answer of the same
    /// popup (its delayed "no thanks" after a video) finds the day already restarted and pays nothing.
    /// </remarks>
    public void ReceiveDayGame(bool isX5)
    {
        var gender = Gender;
        var elapsed = PlayerPrefsSave._GetTimeDayGame(gender);
        if (!float.IsFinite(elapsed))
        {
            Log.Error(Tag + "ReceiveDayGame: the saved training-day time is not a finite number (" + elapsed.ToString(CultureInfo.InvariantCulture) + "); nothing paid, the day starts over");
            PlayerPrefsSave._SetTimeDayGame(gender, 0);
            return;
        }

        if (elapsed < timeFullDay)
        {
            Log.Warning(Tag + "ReceiveDayGame: the training day is not full (" + elapsed.ToString(CultureInfo.InvariantCulture) + " of " + timeFullDay + " s); nothing paid");
            return;
        }

        PlayerPrefsSave._SetTimeDayGame(gender, 0);
        PlayerPrefsSave._SetDayGame(gender, PlayerPrefsSave._GetDayGame(gender) + 1);
        var money = GetMoneyDay();
        if (isX5)
        {
            money *= NumAdsPassDay;
        }

        if (uIController.IsAlive())
        {
            uIController!.UpdateDayGame();
        }

        ShowTextMoney(money);
        ShowCoinBlast(0.1f, null);
        Log.Info("btnReceiveDayGameClick " + money.ToString(CultureInfo.InvariantCulture));
    }

    private void OnUseItemDay(object? payload)
    {
        if (payload is not DataItemDaily item)
        {
            Log.Error(Tag + "OnUseItemDay without a daily reward row");
            return;
        }

        if (!Enum.TryParse<EnumGame.TypeRewardDay>(item.typeDay, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(item.typeDay, out _))
        {
            Log.Error(Tag + "daily reward of day " + item.day + " has an unknown kind \"" + item.typeDay + "\"; nothing granted");
            return;
        }

        Log.Info("=>UseItemDay " + kind + " " + item.reward.ToString(CultureInfo.InvariantCulture));
        switch (kind)
        {
            case EnumGame.TypeRewardDay.money:
                AddMoney(item.reward);
                ShowText("+" + Util.Convert(item.reward), tfText.IsAlive() ? tfText!.transform.position : default);
                break;
            case EnumGame.TypeRewardDay.stamina:
                if (uIController.IsAlive())
                {
                    uIController!.FullStamina();
                }

                break;
            case EnumGame.TypeRewardDay.water:
                if (uIController.IsAlive())
                {
                    uIController!.FullWater();
                }

                break;
            case EnumGame.TypeRewardDay.autotap:
                UseAutotap();
                if (uIController.IsAlive())
                {
                    uIController!.ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd.ItemAutoTap);
                }

                break;
            case EnumGame.TypeRewardDay.diamond:
                AddDiamond((int)Math.Clamp(item.reward, int.MinValue, int.MaxValue));
                break;
            case EnumGame.TypeRewardDay.x2money:
                UseX2MoneyPlay();
                if (uIController.IsAlive())
                {
                    uIController!.ShowInfoUseItemAds(EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay);
                }

                break;
        }

        AddDiamond(item.rewardDiamond);
    }
}
