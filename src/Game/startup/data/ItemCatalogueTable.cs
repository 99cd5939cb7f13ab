namespace Vantrel.Kelmora;

/// <summary>The shipped wearable catalogue, "data/ItemCatalogue.json": the rows of every body that has any.</summary>
public class ItemCatalogueTable
{
    public List<ItemCatalogueBody> bodies = [];
}
