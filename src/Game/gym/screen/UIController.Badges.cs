using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The income badge, the store, fight, new-client and menu badges, and the body weight that moves them.
public partial class UIController
{
    /// <summary>The income multiplier of the standing bonuses: double income and the Valentine bonus, both always in effect.</summary>
    public const int IncomeMultiplier = 4;

    private const int ExercisesPerTrainee = 15;

    public Animator? animButtonShop;
    public SceneObject? iconShopNew;
    public SceneObject? iconShopUpdate;
    public Animator? animButtonFight;
    public SceneObject? iconFightNew;
    public SceneObject? iconCharNoti;
    public SceneObject? iconMenuNoti;
    public SceneObject? iconMenuNoti2;
    public SceneObject? imgIncome;
    public Text? textCurrentWeight;

    /// <summary>The body weight shown.</summary>
    public float currentWeight;

    /// <summary>The trainee level seen at the last weight update.</summary>
    public int currentCharLevel;

    /// <summary>The opponent ladder of the trainee's sex.</summary>
    public List<DataOpponent> dataOpponents = [];

    private void ShowIncomeBadge()
    {
        if (!imgIncome.IsAlive())
        {
            return;
        }

        imgIncome!.SetActive(true);
        if (imgIncome.transform.childCount > 0 && imgIncome.transform.GetChild(0).gameObject.GetComponent<Text>() is { } text)
        {
            text.text = "x" + IncomeMultiplier.ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>The water notice's icon and the opponent ladder follow the sex of the saved client (odd: female).</summary>
    private void PickByParity()
    {
        var female = PlayerPrefsSave.CharCurent % 2 == 1;
        iconWaterFemale?.SetActive(female);
        iconWaterMale?.SetActive(!female);
        var tables = RemoteFirebase.Instance;
        if (tables.IsAlive())
        {
            dataOpponents = female ? tables!.dataOpponentsFemale : tables!.dataOpponentsMale;
        }
    }

    /// <summary>The store's "update" badge stands, wiggling the button, until the store is opened today.</summary>
    public void CheckShopUpdate()
    {
        var show = PlayerPrefsSave.IsUpdateShop == 0;
        iconShopUpdate?.SetActive(show);
        if (show && animButtonShop.IsAlive())
        {
            animButtonShop!.enabled = true;
        }
    }

    /// <summary>Recomputes the store's "new" badge: the next announced accessory's sale level is an unlocked exercise.</summary>
    public void CheckShopNoti()
    {
        iconShopNew?.SetActive(false);
        StopShopWiggle();
        var n = PlayerPrefsSave.CurrentShopNotiID;
        if (n < 0 || n >= dataItemAccs.Count || listExerciseID.Count == 0)
        {
            return;
        }

        var level = dataItemAccs[n].levelSale;
        if (level == 0)
        {
            return;
        }

        var k = Math.Clamp(level - 1, 0, listExerciseID.Count - 1);
        if (PlayerPrefsSave.CheckUnlockEx(ActiveGender, listExerciseID[k]))
        {
            iconShopNew?.SetActive(true);
            if (animButtonShop.IsAlive())
            {
                animButtonShop!.enabled = true;
            }
        }
    }

    /// <summary>Recomputes the new-client badge from the first two clients' levels and unlocked exercises.</summary>
    public void CheckNotiNewChar()
    {
        iconCharNoti?.SetActive(false);
        AnnounceOpened(2, 0);
        AnnounceOpened(3, 1);
        AnnounceUnlocked(2, EnumGame.Gender.MaleScrawny);
        AnnounceUnlocked(3, EnumGame.Gender.Female);
    }

    /// <summary>The number of unlocked exercises (ids 0 to 14) of a trainee.</summary>
    public int TotalExUnlock(EnumGame.Gender gender)
    {
        var total = 0;
        for (var id = 0; id < ExercisesPerTrainee; id++)
        {
            if (PlayerPrefsSave.CheckUnlockEx(gender, id))
            {
                total++;
            }
        }

        return total;
    }

    /// <summary>Shows the body weight of the trainee's level and, when the level changed, the milestone popup and the fight and new-client badges.</summary>
    public void UpdateWeight()
    {
        var tables = RemoteFirebase.Instance;
        var level = CharLevel;
        if (tables.IsAlive())
        {
            var odd = PlayerPrefsSave.CharCurent % 2 == 1;
            var rows = odd ? tables!.bodyScoreLoseWeights.Count : tables!.bodyScoreMusclegains.Count;
            if ((uint)level < (uint)rows)
            {
                currentWeight = odd ? tables.bodyScoreLoseWeights[level].Body_Weight : tables.bodyScoreMusclegains[level].Body_Weight;
            }
            else
            {
                Log.Error(Tag + "the body-score table has no row for level " + level.ToString(CultureInfo.InvariantCulture) + " (" + rows.ToString(CultureInfo.InvariantCulture) + " rows); the weight shown stays");
            }

            SetWeightText(currentWeight);
        }

        if (level == currentCharLevel)
        {
            return;
        }

        currentCharLevel = level;
        var milestones = popupWeight.IsAlive() ? popupWeight!.Rows : null;
        var r = PlayerPrefsSave.CurrentWeightRewardID;
        if (milestones is not null && r >= 0 && r < milestones.Count - 1 && currentCharLevel + 1 >= milestones[r].level)
        {
            OpenDialogSequentially.instance?.AddElementDialog(_showWeightReward);
        }

        var opponent = PlayerPrefsSave.CurrentOpponentID;
        if ((uint)opponent < (uint)dataOpponents.Count && currentCharLevel + 1 >= dataOpponents[opponent].levelUnlock && PlayerPrefsSave.IsWinAllOpponent == 0)
        {
            if (animButtonFight.IsAlive())
            {
                animButtonFight!.enabled = true;
            }

            iconFightNew?.SetActive(true);
        }

        CheckNotiNewChar();
    }

    private float _shownWeight = float.NaN;

    private void SetWeightText(float weight)
    {
        if (!textCurrentWeight.IsAlive() || weight.Equals(_shownWeight))
        {
            return;
        }

        _shownWeight = weight;
        textCurrentWeight!.text = weight.ToString("G7", CultureInfo.CurrentCulture);
    }

    /// <summary>The menu badge stands exactly while the new-client, store or achievements badge stands.</summary>
    private void UpdateMenuBadge()
    {
        if (!iconMenuNoti.IsAlive())
        {
            return;
        }

        var achievements = GymManagement.Instance.IsAlive() ? GymManagement.Instance!.iconNoti : null;
        var show = Shown(iconCharNoti) || Shown(iconShopNew) || Shown(iconShopUpdate) || Shown(achievements);
        if (iconMenuNoti!.activeSelf != show)
        {
            iconMenuNoti.SetActive(show);
        }
    }

    private static bool Shown(SceneObject? obj) => obj.IsAlive() && obj!.activeSelf;

    private void StopShopWiggle()
    {
        if (animButtonShop.IsAlive())
        {
            animButtonShop!.enabled = false;
            animButtonShop.transform.localRotation = Quaternion.Identity;
        }
    }

    private void AnnounceOpened(int client, int teacher)
    {
        if (PlayerPrefsSave.GetIsCharOpen(client) == 0 && PlayerPrefsSave.GetCharLevel(teacher) > 4)
        {
            iconCharNoti?.SetActive(true);
            PlayerPrefsSave.SetIsOpenNewChar(client, 1);
        }
    }

    private void AnnounceUnlocked(int client, EnumGame.Gender teacher)
    {
        if (TotalExUnlock(teacher) > 9 && PlayerPrefsSave.GetIsCharUnlock(client) == 0)
        {
            iconCharNoti?.SetActive(true);
            PlayerPrefsSave.SetIsOpenNewChar(client, 3);
        }
    }
}
