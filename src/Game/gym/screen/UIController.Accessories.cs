using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The current trainee's accessory table and its ids by group, read by the trainee's look, the store badge and the match intros.
public partial class UIController
{
    /// <summary>The accessory table of the current trainee.</summary>
    public List<DataItemAcc> dataItemAccs = [];

    /// <summary>Accessory ids of the kneeband group, in table order.</summary>
    public List<int> listKneecapID = [];

    /// <summary>Accessory ids of the hair and cap group, in table order.</summary>
    public List<int> listHairID = [];

    /// <summary>Accessory ids of the outfit and sport-shorts groups, in table order.</summary>
    public List<int> listOutfitID = [];

    /// <summary>Picks the saved client's accessory table and sorts its ids by group.</summary>
    private void LoadAccessoryTable()
    {
        var tables = RemoteFirebase.Instance;
        if (!tables.IsAlive())
        {
            return;
        }

        dataItemAccs = PlayerPrefsSave.CharCurent switch
        {
            1 => tables!.dataItemAccsGirl,
            2 => tables!.dataItemAccsBoy2,
            3 => tables!.dataItemAccsGirl2,
            _ => tables!.dataItemAccsBoy,
        };
        listKneecapID.Clear();
        listHairID.Clear();
        listOutfitID.Clear();
        foreach (var row in dataItemAccs)
        {
            switch (row.typeAccessories)
            {
                case "grp_Kneecap":
                    listKneecapID.Add(row.idAcc);
                    break;
                case "grp_Hair_Cap":
                    listHairID.Add(row.idAcc);
                    break;
                case "grp_Outfit" or "grp_Sportshorts":
                    listOutfitID.Add(row.idAcc);
                    break;
            }
        }
    }
}
