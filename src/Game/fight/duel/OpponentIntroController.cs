using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using static Vantrel.Kelmora.FighterLooks;

namespace Vantrel.Kelmora;

/// <summary>The next opponent's model in the match intro: dressed from its ladder row on its first frame, then taunting.</summary>
public class OpponentIntroController : Behaviour
{
    /// <summary>Bodies by body stage.</summary>
    public List<SceneObject> listSkinnedMesh = [];

    /// <summary>Shorts by body stage.</summary>
    public List<SceneObject> listQuanObject = [];

    public List<SceneObject> listHairObject = [];

    public List<SceneObject> listBeardObject = [];

    public List<Texture> listHairTexture = [];

    public List<Texture> listQuanTexture = [];

    public List<Texture> listSkinTexture = [];

    /// <summary>The ladder it read; empty until its first frame.</summary>
    public List<DataOpponent> dataOpponents = [];

    /// <summary>Dresses a male opponent: the body of the trainee's stage, the hair, the beard (none below 1), the shorts.</summary>
    public void LoadSkin(int skinID, int hairID, int quanID, int beardID)
    {
        var stage = PlayerPrefsSave.CurrentLevelMuscle;
        foreach (var beard in listBeardObject)
        {
            beard?.SetActive(false);
        }

        if (beardID > 0)
        {
            At(listBeardObject, beardID - 1, "beard")?.SetActive(true);
        }

        Dress(stage, skinID, hairID, quanID);
    }

    /// <summary>Dresses a female opponent: her body runs opposite to the trainee's stage.</summary>
    public void LoadSkinFemale(int skinID, int hairID, int quanID) =>
        Dress(listSkinnedMesh.Count - 1 - PlayerPrefsSave.CurrentLevelMuscle, skinID, hairID, quanID);

    protected override void Start()
    {
        var remote = RemoteFirebase.Instance;
        if (!remote.IsAlive())
        {
            return;
        }

        var female = PlayerPrefsSave.CharCurent % 2 == 1;
        dataOpponents = female ? remote!.dataOpponentsFemale : remote!.dataOpponentsMale;
        var index = PlayerPrefsSave.CurrentOpponentID;
        var row = At(dataOpponents, index, "opponent");
        if (row is not null)
        {
            var quan = listQuanObject.Count > 0 ? index % listQuanObject.Count : 0;
            if (female)
            {
                LoadSkinFemale(row.skinID - 1, row.hairID - 1, quan);
            }
            else
            {
                LoadSkin(row.skinID - 1, row.hairID - 2, quan, row.beardID);
            }
        }

        GetComponent<Animator>()?.Play("Taunt1");
    }

    private void Dress(int body, int skinID, int hairID, int quanID)
    {
        ShowOnly(listSkinnedMesh, body);
        SetTexture(At(listSkinnedMesh, body, "body"), At(listSkinTexture, skinID, "skin texture"));
        ShowOnly(listHairObject, hairID);
        SetTexture(At(listHairObject, hairID, "hair"), At(listHairTexture, hairID, "hair texture"));
        var shorts = Math.Clamp(body, 0, 4);
        ShowOnly(listQuanObject, shorts);
        SetTexture(At(listQuanObject, shorts, "shorts"), At(listQuanTexture, quanID, "shorts texture"));
    }
}
