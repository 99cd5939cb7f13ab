using System.Globalization;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using static Vantrel.Kelmora.FighterLooks;

namespace Vantrel.Kelmora;

/// <summary>The trainee's model in the match popup and its intro: the body of the saved stage and the worn accessories, dressed on its first frame, then taunting.</summary>
public class ClientIntroController : Behaviour
{
    /// <summary>Bodies by body stage.</summary>
    public List<SceneObject> listSkinnedMesh = [];

    /// <summary>Shorts by body stage.</summary>
    public List<SceneObject> listQuanObject = [];

    /// <summary>Skin textures: 0 for bodies 0 and 1, 1 for 2 and 3, 2 from 4.</summary>
    public List<Texture> listSkinTexture = [];

    /// <summary>One object per accessory id.</summary>
    public List<SceneObject> listAccessories = [];

    public SceneObject? hairDefault;

    public SceneObject? outfitDefault;

    /// <summary>Kneeband meshes by body stage.</summary>
    public List<Mesh> listKneebandMesh = [];

    /// <summary>Outfit meshes by body stage.</summary>
    public List<Mesh> listOutfitMesh = [];

    /// <summary>Shows the body of the saved stage (trainee 1's runs the other way) with its skin, and its shorts.</summary>
    public void LoadSkin()
    {
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        var body = PlayerPrefsSave.CharCurent == 1 ? listSkinnedMesh.Count - 1 - stage : stage;
        var skin = body < 2 ? 0 : body < 4 ? 1 : 2;
        ShowOnly(listSkinnedMesh, body);
        SetTexture(At(listSkinnedMesh, body, "body"), At(listSkinTexture, skin, "skin texture"));
        if (listQuanObject.Count > 0)
        {
            ShowOnly(listQuanObject, Math.Clamp(body, 0, 4));
        }
    }

    /// <summary>Shows the worn accessories, fits kneebands and outfits to the saved stage, and hides the default hair and outfit under them.</summary>
    public void LoadAccessories()
    {
        Log.Info("LoadAccessories ");
        var slot = PlayerPrefsSave.CharCurent;
        var gender = (EnumGame.Gender)slot;
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        for (var id = 0; id < listAccessories.Count; id++)
        {
            listAccessories[id]?.SetActive(PlayerPrefsSave.GetEquipItemAcc(gender, id));
        }

        var (rows, hair, outfit, kneeband) = AccessoryGroups();
        foreach (var id in kneeband)
        {
            if (PlayerPrefsSave.GetEquipItemAcc(gender, id))
            {
                SetMesh(At(listAccessories, id, "accessory"), At(listKneebandMesh, stage, "kneeband mesh"));
            }
        }

        for (var k = 0; k < hair.Count; k++)
        {
            // The gym's cap rule: the first trainee keeps its hair under its headbands.
            if (PlayerPrefsSave.GetEquipItemAcc(gender, hair[k]) && !Wardrobe.KeepsHairUnder(gender, Wardrobe.CapNumber(rows, hair[k], k)))
            {
                hairDefault?.SetActive(false);
            }
        }

        foreach (var id in outfit)
        {
            if (!PlayerPrefsSave.GetEquipItemAcc(gender, id))
            {
                continue;
            }

            outfitDefault?.SetActive(false);
            if (listOutfitMesh.Count > 0)
            {
                SetMesh(At(listAccessories, id, "accessory"), At(listOutfitMesh, stage, "outfit mesh"));
            }
        }
    }

    protected override void Start()
    {
        LoadSkin();
        LoadAccessories();
        GetComponent<Animator>()?.Play("Taunt" + Rng.Range(2, 4).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The trainee's accessory table and its ids by group: the main screen's, or sorted from the table without it.</summary>
    private static (List<DataItemAcc> Rows, List<int> Hair, List<int> Outfit, List<int> Kneeband) AccessoryGroups()
    {
        var screen = UIController.Instance;
        if (screen.IsAlive())
        {
            return (screen!.dataItemAccs, screen.listHairID, screen.listOutfitID, screen.listKneecapID);
        }

        List<int> hair = [];
        List<int> outfit = [];
        List<int> kneeband = [];
        var remote = RemoteFirebase.Instance;
        var rows = remote.IsAlive() ? AccessoryTable(remote!, PlayerPrefsSave.CharCurent) ?? [] : [];
        SortAccessories(rows, hair, outfit, kneeband);
        return (rows, hair, outfit, kneeband);
    }
}
