namespace Vantrel.Kelmora;

/// <summary>An accessory of the store.</summary>
public class DataItemAcc
{
    /// <summary>The row's position in its table.</summary>
    public int idAcc;

    /// <summary>The accessory's number within its group, sent to the trainee's look.</summary>
    public int idByType;

    public string nameAcc = "";

    /// <summary>A TypeAccessories member name, or "grp_Sportshorts" (an outfit).</summary>
    public string typeAccessories = "";

    /// <summary>Price in diamonds.</summary>
    public int price;

    /// <summary>1-based number of the exercise whose unlocking puts the accessory on sale; 0 for none.</summary>
    public int levelSale;
}
