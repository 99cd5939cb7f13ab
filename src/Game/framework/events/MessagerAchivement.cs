/// <summary>Payload of <see cref="EventID.OnUpDateAchive"/>: progress to add to one achievement.</summary>
public class MessagerAchivement
{
    /// <summary>The achievement's id.</summary>
    public int idAchivement;

    /// <summary>The amount to add.</summary>
    public int values;
}
