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
