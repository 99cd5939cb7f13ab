namespace Vantrel.Kelmora;

/// <summary>A decoration of a gym room.</summary>
public class DataItemDecoration
{
    public int idDeco;

    public string nameDeco = "";

    public string typeDeco = "";

    /// <summary>Price in diamonds.</summary>
    public int priceDeco;
}
