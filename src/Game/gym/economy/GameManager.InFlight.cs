using System.Globalization;
using Kelmora.Platform.Device;

namespace Vantrel.Kelmora;

// Money texts and diamond bursts credit when they land, a second or so after they start. What is still flying when the
// app is paused or quit, or the scene closes, is credited there and then, to the trainee that earned it; its landing
// then credits nothing, so every amount is credited exactly once. What is flying is also saved, per trainee, with every
// start, landing and settling, so in the same commit as the reward that started it: a kill, which runs none of the
// above, leaves it saved, and the gym's next wake credits it.
public partial class GameManager
{
    private readonly List<InFlightCredit> _inFlight = [];
    private readonly Stack<InFlightCredit> _spareCredits = new();

    /// <summary>The money texts and diamond bursts started and not yet landed or settled.</summary>
    internal int InFlightCount => _inFlight.Count;

    /// <summary>Records an amount that will be credited when its text or burst lands; the caller schedules <see cref="InFlightCredit.Land"/> exactly once.</summary>
    private InFlightCredit Owe(double amount, bool isDiamond)
    {
        var credit = _spareCredits.Count > 0 ? _spareCredits.Pop() : new InFlightCredit(this);
        credit.Gender = Gender;
        credit.Amount = amount;
        credit.IsDiamond = isDiamond;
        credit.Settled = false;
        _inFlight.Add(credit);
        SaveInFlight(credit.Gender, isDiamond);
        return credit;
    }

    private void Land(InFlightCredit credit)
    {
        _inFlight.Remove(credit);
        if (!credit.Settled)
        {
            credit.Settled = true;
            if (credit.IsDiamond)
            {
                PlayerPrefsSave.SetDiamondCurent(credit.Gender, (int)credit.Amount);
                this.PostEvent(EventID.OnUpdateDiamond);
            }
            else if (CreditMoney(credit.Gender, credit.Amount))
            {
                this.PostEvent(EventID.OnUpdateMoney);
            }

            SaveInFlight(credit.Gender, credit.IsDiamond);
        }

        if (!credit.IsDiamond)
        {
            PlayEffect(effMoneyUI);
        }

        // Its one landing has run: nothing refers to it any more.
        _spareCredits.Push(credit);
    }

    /// <summary>Credits everything still flying to the trainee that earned it, before the saved state is committed.</summary>
    /// <param name="post">Whether to tell the counters; not while the scene is being torn down.</param>
    private void SettleInFlight(bool post)
    {
        if (_inFlight.Count == 0)
        {
            return;
        }

        bool money = false, diamonds = false;
        foreach (var credit in _inFlight)
        {
            // Nothing owed (a burst that only celebrates): its landing still tells the counters, as it always did.
            if (credit.Settled || credit.Amount == 0)
            {
                continue;
            }

            credit.Settled = true;
            if (credit.IsDiamond)
            {
                PlayerPrefsSave.SetDiamondCurent(credit.Gender, (int)credit.Amount);
                PlayerPrefsSave.SetDiamondInFlight(credit.Gender, 0);
                diamonds = true;
            }
            else
            {
                money |= CreditMoney(credit.Gender, credit.Amount);
                PlayerPrefsSave.SetMoneyInFlight(credit.Gender, 0);
            }
        }

        _inFlight.Clear();
        if (post && money)
        {
            this.PostEvent(EventID.OnUpdateMoney);
        }

        if (post && diamonds)
        {
            this.PostEvent(EventID.OnUpdateDiamond);
        }
    }

    /// <summary>Credits the money and diamonds saved as flying, to the trainee that earned each, and clears them; the gym's wake, before anything reads them.</summary>
    /// <remarks>Nothing flies between runs: what is saved as flying at a wake was left by a kill before it landed.</remarks>
    private static void CreditLeftInFlight()
    {
        for (var slot = 0; slot <= 3; slot++)
        {
            var gender = (EnumGame.Gender)slot;
            var money = PlayerPrefsSave.GetMoneyInFlight(gender);
            if (money != 0)
            {
                Log.Info(Tag + "crediting the money " + money.ToString(CultureInfo.InvariantCulture) + " of " + gender + " left flying when the app stopped");
                CreditMoney(gender, money);
                PlayerPrefsSave.SetMoneyInFlight(gender, 0);
            }

            var diamonds = PlayerPrefsSave.GetDiamondInFlight(gender);
            if (diamonds != 0)
            {
                Log.Info(Tag + "crediting the " + diamonds.ToString(CultureInfo.InvariantCulture) + " diamonds of " + gender + " left flying when the app stopped");
                PlayerPrefsSave.SetDiamondCurent(gender, diamonds);
                PlayerPrefsSave.SetDiamondInFlight(gender, 0);
            }
        }
    }

    // The rewards a player takes (a popup's, a button's, a video's) are answered one at a time, so fewer than this many
    // are on their way in the second a flight lasts.
    private const int MostRewardsAtOnce = 4;

    // Payouts start at most once a frame from a tap and once from the timer: this many in the second a flight lasts at
    // 120 frames a second.
    private const int MostPayoutsAtOnce = 2 * 120;

    // The offline earnings' video doubles them.
    private const int OfflineVideoFactor = 2;

    /// <summary>The most money and diamonds that can be flying to one trainee's counters at once under this tuning.</summary>
    /// <remarks>
    /// Every money reward is the income per payout or the reference price times a factor, and neither exceeds its largest
    /// in the level tables up to <paramref name="maxLevel"/>: the income is the largest incomes of the three body parts
    /// summed, the reference price the largest step price. The largest money reward is then the milestone's video (the
    /// money video times three), the offline earnings' video over the longest time paid, the training day's video or the
    /// quiz's video, whichever is largest; a payout is the income times the standing bonuses and the double-money boost.
    /// The bound is a few of the largest reward and the payouts of a second. Diamonds fly only from rewards: the store's,
    /// the flying item's and a milestone's. Without tables nothing bounds the money.
    /// </remarks>
    internal PlayerPrefsSave.MostInFlight MostInFlight(RemoteFirebase? tables, int maxLevel)
    {
        if (tables is null)
        {
            return new(MaxMoney, int.MaxValue);
        }

        double income = 0, price = 0;
        foreach (var table in (ReadOnlySpan<List<DataIdle>>)[tables.dataIdlesArm, tables.dataIdlesLeg, tables.dataIdlesBody])
        {
            double most = 0;
            for (var level = 0; level <= maxLevel && level < table.Count; level++)
            {
                most = Math.Max(most, table[level].Final_Income);
                price = Math.Max(price, Math.Max(table[level].Speed_cost, table[level].Weight_cost));
            }

            income += most;
        }

        income *= Math.Max(0, numPassMoney);
        var video = income * Math.Max(0, NumRewarded) * PopupWeightControll.VideoFactor;
        var day = price * Math.Max(0, NumPassDay) * Math.Max(1, NumAdsPassDay);
        var quiz = price * MinigameReward.VideoFactor;
        double offline = 0;
        if (tables.data_Config is { timePerReward: > 0 } config && float.IsFinite(config.balanceFactorOfflineEarning))
        {
            var periods = Math.Max(0, config.maxTimeOfflineEarning) / config.timePerReward;
            offline = income * Math.Max(0, config.balanceFactorOfflineEarning) * periods * OfflineVideoFactor;
        }

        var payout = income * StandingBonus * Math.Max(1, NumX2Money);
        var money = (MostRewardsAtOnce * Math.Max(Math.Max(video, offline), Math.Max(day, quiz))) + (MostPayoutsAtOnce * payout);
        var diamonds = (long)MostRewardsAtOnce * Math.Max(Math.Max(UIController.DiamondRewardShop, UIController.DiamondRewardFlyItem), PopupWeightControll.MostDiamonds);
        return new(double.IsFinite(money) ? Math.Min(money, MaxMoney) : MaxMoney, (int)Math.Min(diamonds, int.MaxValue));
    }

    // Saves what of one kind is still flying for a trainee, summed afresh from the credits not yet settled, so that
    // exactly 0 is saved once none is left.
    private void SaveInFlight(EnumGame.Gender gender, bool isDiamond)
    {
        double money = 0;
        long diamonds = 0;
        foreach (var credit in _inFlight)
        {
            if (credit.Settled || credit.Gender != gender || credit.IsDiamond != isDiamond)
            {
                continue;
            }

            if (isDiamond)
            {
                diamonds += (int)credit.Amount;
            }
            else
            {
                money += credit.Amount;
            }
        }

        if (isDiamond)
        {
            PlayerPrefsSave.SetDiamondInFlight(gender, (int)Math.Clamp(diamonds, 0, int.MaxValue));
        }
        else
        {
            PlayerPrefsSave.SetMoneyInFlight(gender, Math.Clamp(money, 0, MaxMoney));
        }
    }

    /// <summary>An amount on its way to the counters, owed to the trainee active when it started.</summary>
    private sealed class InFlightCredit
    {
        public InFlightCredit(GameManager owner) => Land = () => owner.Land(this);

        /// <summary>The landing: credits the amount unless it was settled already; cached, so a payout allocates no callback.</summary>
        public Action Land { get; }

        public EnumGame.Gender Gender { get; set; }

        public double Amount { get; set; }

        public bool IsDiamond { get; set; }

        public bool Settled { get; set; }
    }
}
