namespace Vantrel.Kelmora;

/// <summary>The catalogue rows of one trainee body, in the order the catalogue appends them.</summary>
public class ItemCatalogueBody
{
    /// <summary>The <see cref="EnumGame.Gender"/> member name of the body.</summary>
    public string gender = "";

    public List<ItemCatalogueRow> rows = [];
}
