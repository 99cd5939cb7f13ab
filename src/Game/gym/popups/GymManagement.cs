using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// The gym scene's two reward lists: achievements, whose tiers pay diamonds as their targets are reached, and the
/// nine-day daily calendar that opens by itself on a new calendar day; also moves the first-run stage on.
/// </summary>
/// <remarks>
/// One per gym scene, published in <see cref="Instance"/> on its first frame. Progress, tiers, completion and the
/// daily cycle live only in saved keys. A claimed tier's diamonds are credited (and saved) at the claim; the burst
/// shown when the popup closes is only the picture of them. Main thread only.
/// </remarks>
public partial class GymManagement : Behaviour
{
    static GymManagement() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The scene's reward lists, set on their first frame.</summary>
    public static GymManagement? Instance;

    private const string Tag = "[GymManagement] ";

    // ---- achievements ----
    public SceneObject? PopupAchivement;
    public Transform? tfContenAchi;

    /// <summary>The row every achievement is copied from.</summary>
    public SceneObject? prItemAchi;

    /// <summary>Pictures by achievement kind (<see cref="EnumGame.TypeAchivement"/>).</summary>
    public Sprite?[] iconItems = [];

    public List<ItemAchi> itemAchis = [];
    public List<ItemAchivement> listItemAchis = [];

    /// <summary>The badge on the achievements button: shown while a tier can be claimed.</summary>
    public SceneObject? iconNoti;
    public Animator? animNoti;

    /// <summary>Whether a tier was claimed since the popup last closed.</summary>
    public bool isReceiveDiamond;

    /// <summary>Diamonds claimed since the popup opened, each credited at its claim; the closing burst carries none of them.</summary>
    public int totalDiamond;

    public bool instanceItemAchi;

    protected override void Start()
    {
        Instance = this;
        if (animNoti.IsAlive())
        {
            animNoti!.enabled = false;
        }

        var remote = RemoteFirebase.Instance;
        itemAchis = BuildAchievements(remote.IsAlive() ? remote!.dataItemAchivements : []);
        dataItemDailies = remote.IsAlive() ? remote!.dataItemDailies : [];
        if (!instanceItemAchi)
        {
            instanceItemAchi = true;
            BuildRows();
            CheckNoti();
        }

        if (PlayerPrefsSave.FirtOpen == 2 && !(remote.IsAlive() && remote!.isIngame))
        {
            ShowPopupDailyReward();
        }

        if (PlayerPrefsSave.FirtOpen == 1)
        {
            // The first gym start after the first client was chosen: a new game begins in the Valentine room.
            PlayerPrefsSave.FirtOpen = 2;
            PlayerPrefsSave.IsRoomValentineUse = 1;
        }
    }

    /// <summary>The main menu's achievements button: closes the achievement tutorial step if it shows, then opens the list.</summary>
    public void btnAchivementClick()
    {
        if (PlayerPrefsSave.isTutAchievement == 1)
        {
            iconNoti?.SetActive(true);
            TutorialManager.CloseStepOnScreen(EnumGame.TypeTutorial.Achievement);
            PlayerPrefsSave.isTutAchievement = 2;
        }

        totalDiamond = 0;
        PopupAchivement?.SetActive(true);
        ReLoadAchivement();
        SendEventFirebase.SendEvent_achievement_show(ActiveTrainee.GenderName, ActiveTrainee.CharLevel, PlayerPrefsSave.TimePlayed);
    }

    /// <summary>Closes the achievements or the daily popup; after claims, bursts the claimed diamonds at the badge. The daily popup's close ends its turn in the dialog queue.</summary>
    public void btnCloseClick(SceneObject? dialog)
    {
        if (!dialog.IsAlive())
        {
            return;
        }

        if (isReceiveDiamond && GameManager.Instance.IsAlive())
        {
            // The diamonds were credited at each claim: the burst carries none.
            var at = animNoti.IsAlive() ? animNoti!.transform.position : Vector3.Zero;
            GameManager.Instance!.ShowDiamondBlast(0.2f, at, 0, null);
        }

        isReceiveDiamond = false;
        this.PlayCloseThenHide(dialog!);
        if (dialog == PopupDaily)
        {
            CloseDailyTurn();
        }
    }

    /// <summary>Refreshes every achievement row and the badge.</summary>
    public void ReLoadAchivement()
    {
        foreach (var row in listItemAchis)
        {
            if (row.IsAlive())
            {
                row.LoadItemAchi();
            }
        }

        CheckNoti();
    }

    /// <summary>Shows the badge (and its animation) exactly while some achievement has a tier to claim.</summary>
    public void CheckNoti()
    {
        iconNoti?.SetActive(false);
        if (animNoti.IsAlive())
        {
            animNoti!.enabled = false;
            animNoti.transform.localEulerAngles = Vector3.Zero;
        }

        foreach (var achi in itemAchis)
        {
            if (ItemAchivement.IsClaimable(achi))
            {
                iconNoti?.SetActive(true);
                if (animNoti.IsAlive())
                {
                    animNoti!.enabled = true;
                }
            }
        }
    }

    /// <summary>One achievement per tuning row, in order; a row with an unknown kind or unusable tiers ends the list there.</summary>
    private List<ItemAchi> BuildAchievements(List<DataItemAchivement> rows)
    {
        var list = new List<ItemAchi>();
        foreach (var row in rows)
        {
            if (!Enum.IsDefined(typeof(EnumGame.TypeAchivement), row.typeAchivement ?? ""))
            {
                Log.Error(Tag + $"achievement {row.idAchi} has the unknown kind '{row.typeAchivement}'; the rows from it on are left out");
                break;
            }

            var mission = row.mission ?? [];
            var reward = row.reward ?? [];
            if (mission.Length == 0 || mission.Length != reward.Length || Array.Exists(mission, static t => t <= 0))
            {
                Log.Error(Tag + $"achievement {row.idAchi} needs as many rewards as targets, each target above 0; the rows from it on are left out");
                break;
            }

            var type = Enum.Parse<EnumGame.TypeAchivement>(row.typeAchivement!);
            var achi = new ItemAchi
            {
                idChi = row.idAchi,
                name = row.name ?? "",
                reward = reward,
                mission = mission,
                typeAchivement = type,
                spIcon = (int)type < iconItems.Length ? iconItems[(int)type] : null,
            };
            ItemAchivement.ReportSavedTier(achi);
            list.Add(achi);
        }

        return list;
    }

    private void BuildRows()
    {
        if (!prItemAchi.IsAlive() || !tfContenAchi.IsAlive())
        {
            return;
        }

        for (var i = 0; i < itemAchis.Count; i++)
        {
            var copy = Instantiate(prItemAchi!, tfContenAchi, false);
            copy.name = "ItemAchivement" + i;
            copy.SetActive(true);

            // The rows stack down from the top of the list.
            if (copy.transform is RectTransform rect)
            {
                rect.anchoredPosition -= new Vector2(0f, i * rect.sizeDelta.Y);
            }

            var row = copy.GetComponent<ItemAchivement>();
            if (row is null)
            {
                Log.Error(Tag + "the achievement row template has no ItemAchivement");
                return;
            }

            row.SetInfo(itemAchis[i]);
            listItemAchis.Add(row);
        }
    }
}
