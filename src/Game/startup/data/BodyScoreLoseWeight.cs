namespace Vantrel.Kelmora;

/// <summary>Body score of one level for trainees who lose weight.</summary>
public class BodyScoreLoseWeight
{
    public float BODY_FAT_score;

    public float BMI_score;

    public float VISCERAL_FAT_score;

    public float Body_Weight;

    public float Body_Score;
}
