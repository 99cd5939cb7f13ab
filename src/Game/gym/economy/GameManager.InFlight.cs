namespace Vantrel.Kelmora;

// Money texts and diamond bursts credit when they land, a second or so after they start. What is still flying when the
// app is paused or quit, or the scene closes, is credited there and then, to the trainee that earned it; its landing
// then credits nothing, so every amount is credited exactly once.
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
                AddDiamond((int)credit.Amount);
            }
            else
            {
                AddMoney(credit.Amount);
            }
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
                diamonds = true;
            }
            else
            {
                money |= CreditMoney(credit.Gender, credit.Amount);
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
