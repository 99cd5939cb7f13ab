using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Shows the double-income mark; the doubling itself is in every payout.</summary>
public class DoubleIncomeManager : Behaviour
{
    static DoubleIncomeManager() => Engine.RegisterResetHook(static () => instance = null);

    public static DoubleIncomeManager? instance;

    /// <summary>The double-income mark.</summary>
    public SceneObject? imgDoubleIncome;

    protected override void Awake() => instance = this;

    protected override void Start() => imgDoubleIncome?.SetActive(true);
}
