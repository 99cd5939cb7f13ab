using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// The body score screen: a muscle-gain sheet for male trainees (even <see cref="PlayerPrefsSave.CharCurent"/>) and a
/// lose-weight sheet for female ones (odd), with numbers, level names and gauge needles read from the body-score tables
/// by the trainee's arm, leg and body levels and its training level.
/// </summary>
/// <remarks>
/// Levels beyond a table read its last row; they are kept inside the table on copies, never on the trainee's levels.
/// The sheet fills 0.1 s after the screen is shown.
/// </remarks>
public class BodyScoreDialog : Behaviour
{
    private const string Tag = "[BodyScoreDialog] ";

    public SceneObject? objStatisBoy;
    public SceneObject? objStatisGirl;
    public Text? textBoyName;
    public Text? textGirlName;

    /// <summary>One picture per trainee id.</summary>
    public Sprite?[] arSpriteAvatarChar = [];
    public Image? imageAvatarMale;
    public Image? imageAvatarFemale;

    // Muscle-gain sheet.
    public Text? txtBodyScoreMg;
    public Text? txtLbsMg;
    public Text? txtChest;
    public Text? txtLegs;
    public Text? txtArms;
    public Text? textChestLevel;
    public Text? textLegLevel;
    public Text? textArmLevel;
    public Transform? kimChest;
    public Transform? kimLegs;
    public Transform? kimArms;

    // Lose-weight sheet.
    public Text? txtBodyScoreLw;
    public Text? txtLbsLw;
    public Text? txtBmi;
    public Text? txtBodyfat;
    public Text? txtVisceralfat;
    public Transform? kimBmi;
    public Transform? kimBodyfat;
    public Transform? kimVisceralfat;

    /// <summary>The level names, lowest first: below 15, 15 to 29, 30 to 59, 60 to 79, 80 and above.</summary>
    public string[] arrayLevelName = ["Rookie", "Beginner", "Intermediate", "Pro", "Expert"];

    public GameManager? gameManager;
    public List<BodyScoreMusclegain> bodyScoreMusclegains = [];
    public List<BodyScoreLoseWeight> bodyScoreLoseWeights = [];

    /// <summary>The level name of a part level.</summary>
    public static int LevelNameIndex(int lv) => lv switch
    {
        < 15 => 0,
        < 30 => 1,
        < 60 => 2,
        < 80 => 3,
        _ => 4,
    };

    /// <summary>Fills the muscle-gain sheet: the mean score, the weight, each part's percentage, level name and needle.</summary>
    public void LoadDataBodyScoreMg()
    {
        var rows = bodyScoreMusclegains;
        if (rows.Count == 0)
        {
            Log.Error(Tag + "the muscle-gain table has no rows");
            return;
        }

        var (arm, leg, body, level) = Levels(rows.Count);
        var score = (rows[arm].Arm_score + rows[leg].Leg_score + rows[body].CHEST_ABS_score) / 3f;
        PopupText.Set(txtBodyScoreMg, MathF.Round(score, 1, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture));
        PopupText.Set(txtLbsMg, rows[level].Body_Weight.ToString(CultureInfo.CurrentCulture) + " lbs");
        PopupText.Set(txtChest, Percent(body));
        PopupText.Set(txtLegs, Percent(leg));
        PopupText.Set(txtArms, Percent(arm));
        UpdateTextLevel(textChestLevel, body);
        UpdateTextLevel(textLegLevel, leg);
        UpdateTextLevel(textArmLevel, arm);
        SetNeedle(kimChest, 52f - (3.625f * body));
        SetNeedle(kimLegs, 52f - (3.625f * leg));
        SetNeedle(kimArms, 52f - (3.625f * arm));
    }

    /// <summary>Fills the lose-weight sheet from the row of the training level, with needles of the body, leg and arm levels.</summary>
    public void LoadDataBodyScoreLw()
    {
        var rows = bodyScoreLoseWeights;
        if (rows.Count == 0)
        {
            Log.Error(Tag + "the lose-weight table has no rows");
            return;
        }

        var (arm, leg, body, level) = Levels(rows.Count);
        var row = rows[level];
        PopupText.Set(txtBodyScoreLw, row.Body_Score.ToString(CultureInfo.CurrentCulture));
        PopupText.Set(txtLbsLw, row.Body_Weight.ToString(CultureInfo.CurrentCulture) + " lbs");
        PopupText.Set(txtBmi, row.BMI_score.ToString(CultureInfo.CurrentCulture));
        PopupText.Set(txtBodyfat, row.BODY_FAT_score.ToString(CultureInfo.CurrentCulture) + "%");
        PopupText.Set(txtVisceralfat, row.VISCERAL_FAT_score.ToString(CultureInfo.CurrentCulture));
        SetNeedle(kimBmi, 82f + (3.56f * body));
        SetNeedle(kimBodyfat, 41f + (3.615f * leg));
        SetNeedle(kimVisceralfat, 41f + (3.615f * arm));
    }

    /// <summary>Writes the level name of a part level.</summary>
    public void UpdateTextLevel(Text? textLevel, int lv)
    {
        var index = LevelNameIndex(lv);
        PopupText.Set(textLevel, index < arrayLevelName.Length ? arrayLevelName[index] : "");
    }

    protected override void Start() => TakeTables();

    protected override void OnEnable()
    {
        objStatisBoy?.SetActive(false);
        objStatisGirl?.SetActive(false);
        var id = PlayerPrefsSave.CharCurent;
        var name = PlayerPrefsSave.GetCurrentPlayerName((EnumGame.Gender)id);
        var avatar = id >= 0 && id < arSpriteAvatarChar.Length ? arSpriteAvatarChar[id] : null;
        if (id % 2 != 0)
        {
            PopupText.Set(textGirlName, name);
            SetAvatar(imageAvatarFemale, avatar);
            objStatisGirl?.SetActive(true);
            Invoke(LoadDataBodyScoreLw, 0.1f);
        }
        else
        {
            PopupText.Set(textBoyName, name);
            SetAvatar(imageAvatarMale, avatar);
            objStatisBoy?.SetActive(true);
            Invoke(LoadDataBodyScoreMg, 0.1f);
        }
    }

    protected override void OnDisable()
    {
        CancelInvoke(LoadDataBodyScoreLw);
        CancelInvoke(LoadDataBodyScoreMg);
    }

    private void TakeTables()
    {
        gameManager = GameManager.Instance;
        var remote = RemoteFirebase.Instance;
        if (remote.IsAlive())
        {
            bodyScoreMusclegains = remote!.bodyScoreMusclegains;
            bodyScoreLoseWeights = remote.bodyScoreLoseWeights;
        }
    }

    /// <summary>Copies of the arm, leg, body and training levels, each kept inside a table of <paramref name="rows"/> rows.</summary>
    private (int Arm, int Leg, int Body, int Level) Levels(int rows)
    {
        if (!gameManager.IsAlive())
        {
            TakeTables();
        }

        var manager = gameManager.IsAlive() ? gameManager : null;
        var level = manager?.playerController is { } player && player.IsAlive() ? player.CharLevel : 0;
        return (Row(manager?.lvArm ?? 0, rows), Row(manager?.lvLeg ?? 0, rows), Row(manager?.lvBody ?? 0, rows), Row(level, rows));
    }

    private static int Row(int lv, int rows) => Math.Clamp(lv, 0, rows - 1);

    private static string Percent(int lv) => (lv >= 99 ? 100 : lv).ToString(CultureInfo.CurrentCulture) + "%";

    private static void SetNeedle(Transform? needle, float z)
    {
        if (needle.IsAlive())
        {
            needle!.eulerAngles = new Vector3(0f, 0f, z);
        }
    }

    private static void SetAvatar(Image? image, Sprite? sprite)
    {
        if (image.IsAlive() && sprite is not null)
        {
            image!.sprite = sprite;
        }
    }
}
