namespace Vantrel.Kelmora;

/// <summary>The accessories of one trainee as set in the scene.</summary>
public class ListItemAccs
{
    public ItemAcc[] listItemAccs = [];
}
