using System.Collections;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

// Money and diamonds, the paid tap, the automatic payout and the two boosts.
public partial class GameManager
{
    /// <summary>The largest money whose saved text (15 significant digits) reads back as a finite number.</summary>
    /// <remarks><see cref="double.MaxValue"/> itself is saved as 1.79769313486232E+308, which reads back as infinity.</remarks>
    public const double MaxMoney = 1.79769313486231E+308;

    /// <summary>Both standing income bonuses (double income and the Valentine bonus) are always in effect, each doubling a payout.</summary>
    internal const double StandingBonus = 2 * 2;

    private readonly Action _endAutotap;
    private readonly Action _endX2Money;

    public SceneObject? fxTabSpeed;
    public bool useX2Money;
    public bool useAutotap;
    public float tempTimeTakeMoney;

    /// <summary>Adds money to the active trainee (times 100 in developer mode), saves it and posts <see cref="EventID.OnUpdateMoney"/>.</summary>
    /// <remarks>A non-finite amount is refused with a logged error; a sum beyond the saved range saturates at <see cref="MaxMoney"/>.</remarks>
    public void AddMoney(double money)
    {
        if (CreditMoney(Gender, money))
        {
            this.PostEvent(EventID.OnUpdateMoney);
        }
    }

    /// <summary>Takes money from a trainee with no floor (callers check the price first), saves it and posts <see cref="EventID.OnUpdateMoney"/>.</summary>
    public void DecreaseMoney(EnumGame.Gender gender, double money)
    {
        if (!double.IsFinite(money))
        {
            Log.Error(Tag + "DecreaseMoney refused a non-finite amount: " + money);
            return;
        }

        AddSavedMoney(gender, -money);
        this.PostEvent(EventID.OnUpdateMoney);
    }

    /// <summary>Adds diamonds to the active trainee, saves them and posts <see cref="EventID.OnUpdateDiamond"/>.</summary>
    public void AddDiamond(int diamond)
    {
        PlayerPrefsSave.SetDiamondCurent(Gender, diamond);
        this.PostEvent(EventID.OnUpdateDiamond);
    }

    /// <summary>Takes diamonds from the active trainee, not below 0, saves them and posts <see cref="EventID.OnUpdateDiamond"/>.</summary>
    public void DecreaseDiamond(int diamond)
    {
        PlayerPrefsSave.DecreaseDiamondCurent(Gender, diamond);
        this.PostEvent(EventID.OnUpdateDiamond);
    }

    /// <summary>Flies the money video reward (income per payout times <see cref="NumRewarded"/>) to the money counter.</summary>
    public void AddMoneyAds() => ShowTextMoney(moneyPlaying * NumRewarded);

    /// <summary>One paid tap: uses stamina, speeds the trainee up, pays, and holds the automatic payout back.</summary>
    public void ChangeSpeedAmim()
    {
        var training = baseCharacter.IsAlive() && baseCharacter!._waterPractice;
        var staminaOut = uIController.IsAlive() && uIController!._isShowAdsStamina;
        if (training && !staminaOut && !useAutotap)
        {
            var gender = Gender;
            var stamina = PlayerPrefsSave._GetStamina(gender) - (timeFullStamina / timeDecreaseEndStamina);
            PlayerPrefsSave._SetStamina(gender, stamina <= 0 ? 0 : stamina);
            baseCharacter!.ChangeSpeedAmim();
            TakeMoney();
            StopPayoutTimers();
            delayTapRoutine = StartRoutine(RestartAfterTap());
            return;
        }

        Log.Info("Hết nước ngừng tập");
        if (!training && baseCharacter.IsAlive())
        {
            baseCharacter!.StopAnimPlay();
        }
    }

    /// <summary>Starts the automatic payout afresh.</summary>
    public void AutoUpdateMoney()
    {
        if (updateMoneyRoutine is not null)
        {
            StopRoutine(updateMoneyRoutine);
            updateMoneyRoutine = null;
        }

        TellMoneyAdsReward();
        updateMoneyRoutine = StartRoutine(PayoutTimer());
    }

    /// <summary>Starts or restarts the auto-tap boost: the timer pays four times as often and taps pay nothing.</summary>
    public void UseAutotap()
    {
        var gender = Gender;
        if (PlayerPrefsSave._GetStamina(gender) < timeUseItemAdsAutoTap)
        {
            PlayerPrefsSave._SetStamina(gender, timeUseItemAdsAutoTap);
            if (uIController.IsAlive())
            {
                uIController!.UpdateUIStamina();
            }

        }

        if (PlayerPrefsSave._GetWater(gender) < timeUseItemAdsWater)
        {
            PlayerPrefsSave._SetWater(gender, timeUseItemAdsWater);
            if (uIController.IsAlive())
            {
                uIController!.UpdateUIImgFillWater();
            }

        }

        if (fxTabSpeed.IsAlive())
        {
            fxTabSpeed!.SetActive(true);
        }

        var configured = RemoteFirebase.Instance.IsAlive() && RemoteFirebase.Instance!.data_Config is { } config
            ? config.timeAutoTakeMoney
            : (useAutotap ? tempTimeTakeMoney : timeAutoTakeMoney);
        useAutotap = true;
        tempTimeTakeMoney = configured;
        timeAutoTakeMoney = NumSpeedTakeMoneyAutoTap > 0 ? configured / NumSpeedTakeMoneyAutoTap : configured;
        ContinueEx(true);
        if (baseCharacter.IsAlive())
        {
            baseCharacter!.ChangeSpeedAmimUseItemAds(true);
        }

        CancelInvoke(_endAutotap);
        Invoke(_endAutotap, timeUseItemAdsAutoTap);
    }

    /// <summary>Starts a double-money boost; each use ends on its own, so the earliest pending end stops it.</summary>
    public void UseX2MoneyPlay()
    {
        useX2Money = true;
        Invoke(_endX2Money, timeUseItemAdsX2Money);
    }

    /// <summary>Turns training on or off, with the water icons and the trainee's animation.</summary>
    public void ContinueEx(bool isContinue)
    {
        _isPracticing = isContinue;
        if (uIController.IsAlive())
        {
            if (uIController!.iconAdsWater.IsAlive())
            {
                uIController.iconAdsWater!.SetActive(!isContinue);
            }

            if (uIController.iconWaterBottles.IsAlive())
            {
                uIController.iconWaterBottles!.SetActive(isContinue);
            }
        }

        if (baseCharacter.IsAlive())
        {
            baseCharacter!._waterPractice = isContinue;
            baseCharacter.PlayAnimEx();
        }
    }

    /// <summary>Developer button: a large sum of money and diamonds.</summary>
    public void OnClickHackMoney()
    {
        AddMoney(1e11);
        AddDiamond(500);
    }

    /// <summary>Adds money to a trainee's saved money (times 100 in developer mode); posts nothing.</summary>
    /// <returns>False, with a logged error, for a non-finite amount, which is refused.</returns>
    private static bool CreditMoney(EnumGame.Gender gender, double money)
    {
        if (!double.IsFinite(money))
        {
            Log.Error(Tag + "AddMoney refused a non-finite amount: " + money);
            return false;
        }

        if (IsHack)
        {
            money *= 100;
        }

        AddSavedMoney(gender, money);
        return true;
    }

    /// <summary>Money within the range whose saved text reads back finite.</summary>
    internal static double Saturate(double money) => Math.Clamp(money, -MaxMoney, MaxMoney);

    /// <summary>Adds an amount to a trainee's saved money, saturating at <see cref="MaxMoney"/>; posts nothing.</summary>
    /// <returns>False when the sum was beyond the saved range (or not a number) and had to saturate, for the caller to log.</returns>
    internal static bool AddSavedMoney(EnumGame.Gender gender, double amount)
    {
        var sum = PlayerPrefsSave.GetMoneyCurent(gender) + amount;
        PlayerPrefsSave.SetMoneyCurent(gender, Saturate(sum));
        return Math.Abs(sum) <= MaxMoney;
    }

    /// <summary>One payout of the income with the standing bonuses and the double-money boost, flown to the money counter.</summary>
    private void TakeMoney()
    {
        if (!baseCharacter.IsAlive() || !baseCharacter!._waterPractice)
        {
            return;
        }

        var amount = moneyPlaying * StandingBonus;
        if (useX2Money)
        {
            amount *= NumX2Money;
        }

        tempMoneyPlaying = amount;
        ShowTextMoney(amount);
    }

    private IEnumerator PayoutTimer()
    {
        while (true)
        {
            yield return new WaitSeconds(timeAutoTakeMoney);
            TakeMoney();
            TellMoneyAdsReward();
        }
    }

    private IEnumerator RestartAfterTap()
    {
        yield return new WaitSeconds(timeResetAnimAfterTap);
        delayTapRoutine = null;
        AutoUpdateMoney();
    }

    private void StopPayoutTimers()
    {
        if (updateMoneyRoutine is not null)
        {
            StopRoutine(updateMoneyRoutine);
            updateMoneyRoutine = null;
        }

        if (delayTapRoutine is not null)
        {
            StopRoutine(delayTapRoutine);
            delayTapRoutine = null;
        }
    }

    private void TellMoneyAdsReward()
    {
        if (uIController.IsAlive())
        {
            uIController!.UpdateMoneyAdsReward(moneyPlaying * NumRewarded);
        }
    }

    private void EndAutotap()
    {
        useAutotap = false;
        if (fxTabSpeed.IsAlive())
        {
            fxTabSpeed!.SetActive(false);
        }

        if (baseCharacter.IsAlive())
        {
            baseCharacter!.ChangeSpeedAmimUseItemAds(false);
        }

        timeAutoTakeMoney = tempTimeTakeMoney;
    }

    private void EndX2Money() => useX2Money = false;
}
