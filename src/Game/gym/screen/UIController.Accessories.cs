namespace Vantrel.Kelmora;

// The active trainee's accessory rows, as far as the trainee reads them.
public partial class UIController
{
    /// <summary>The active trainee's accessory rows.</summary>
    public List<DataItemAcc> dataItemAccs = [];

    /// <summary>The accessory row ids of the kneebands.</summary>
    public List<int> listKneecapID = [];
}
