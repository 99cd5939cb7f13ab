namespace Vantrel.Kelmora;

// The current trainee's accessory table and its ids by group, read by the trainee's look.
public partial class UIController
{
    /// <summary>The accessory table of the current trainee.</summary>
    public List<DataItemAcc> dataItemAccs = [];

    /// <summary>Accessory ids of the kneeband group, in table order.</summary>
    public List<int> listKneecapID = [];
}
