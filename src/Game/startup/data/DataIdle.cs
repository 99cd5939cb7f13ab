namespace Vantrel.Kelmora;

/// <summary>One level of a body part's upgrade table: prices, animation speed and income.</summary>
public class DataIdle
{
    /// <summary>The row's level (the row index is what the game reads).</summary>
    public int Level;

    /// <summary>Money price of raising the weight level from this level.</summary>
    public double Weight_cost;

    /// <summary>Money price of raising the speed level from this level.</summary>
    public double Speed_cost;

    /// <summary>Exercise animation speed at this speed level.</summary>
    public float Speed;

    /// <summary>Money per payout contributed by the body part at this combined level.</summary>
    public float Final_Income;

    /// <summary>Income per second shown on the exercise row at this combined level.</summary>
    public float Income_per_sec;
}
