namespace Vantrel.Kelmora;

/// <summary>Body score of one level for trainees who gain muscle.</summary>
public class BodyScoreMusclegain
{
    public int Arm_score;

    public int Leg_score;

    public int CHEST_ABS_score;

    public float Body_Weight;
}
