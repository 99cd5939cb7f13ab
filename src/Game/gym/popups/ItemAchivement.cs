using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One achievement's row: its title with the tier's target, the progress bar, and a lock, claim or completed mark.</summary>
/// <remarks>
/// The tier L is the number of tiers claimed; its target and diamonds are <c>mission[L]</c> and <c>reward[L]</c>.
/// Claiming credits the tier's diamonds at once (saved), then moves to the next tier or completes the achievement;
/// progress is never reset, so progress past several targets claims tier after tier.
/// </remarks>
public class ItemAchivement : Behaviour
{
    private const string Tag = "[ItemAchivement] ";

    public Image? icon;
    public Image? imgFill;
    public Text? txtName;
    public Text? txtMission;
    public Text? txtPriceLock;
    public Text? txtPriceRecive;
    public SceneObject? effIcon;
    public SceneObject? btnLock;
    public SceneObject? btnRecive;
    public SceneObject? recived;
    public ItemAchi? itemAchi;

    private readonly Action<object?> _onUpdateAchive;

    public ItemAchivement() => _onUpdateAchive = OnUpdateAchive;

    /// <summary>Whether an achievement has a tier whose target its progress has reached and is not completed.</summary>
    public static bool IsClaimable(ItemAchi achi) =>
        !PlayerPrefsSave.CheckCompliteMission(achi.idChi) && PlayerPrefsSave.GetMissionAchi(achi.idChi) >= Target(achi, Tier(achi));

    /// <summary>Keeps the achievement, shows its picture and draws the row.</summary>
    public void SetInfo(ItemAchi achi)
    {
        itemAchi = achi;
        if (icon.IsAlive())
        {
            icon!.sprite = achi.spIcon;
            icon.SetNativeSize();
        }

        LoadItemAchi();
    }

    /// <summary>Draws the row from the saved tier, progress and completion, then refreshes the badge.</summary>
    public void LoadItemAchi()
    {
        if (itemAchi is not { } achi)
        {
            return;
        }

        var tier = Tier(achi);
        var target = Target(achi, tier);
        var reward = achi.reward[tier];
        var progress = PlayerPrefsSave.GetMissionAchi(achi.idChi);
        var completed = PlayerPrefsSave.CheckCompliteMission(achi.idChi);

        effIcon?.SetActive(false);
        recived?.SetActive(false);
        btnRecive?.SetActive(false);
        btnLock?.SetActive(false);

        PopupText.Set(txtName, achi.name.Replace("#", Util.Convert(target), StringComparison.Ordinal));
        PopupText.Set(txtPriceLock, reward.ToString(CultureInfo.CurrentCulture));
        PopupText.Set(txtPriceRecive, reward.ToString(CultureInfo.CurrentCulture));
        var shown = completed || progress >= target || progress < 0 ? target : progress;
        PopupText.Set(txtMission, Util.Convert(shown) + "/" + Util.Convert(target));

        var fill = completed ? 1f : (float)(progress / target);
        imgFill?.TweenFill(Math.Clamp(fill, 0f, 1f), 0.1f);

        if (fill < 1f)
        {
            btnLock?.SetActive(true);
        }
        else if (completed)
        {
            recived?.SetActive(true);
        }
        else
        {
            btnRecive?.SetActive(true);
            effIcon?.SetActive(true);
        }

        GymManagement.Instance?.CheckNoti();
    }

    /// <summary>The claim button: credits the tier's diamonds, then moves to the next tier or completes the achievement.</summary>
    public void btnReciveClick()
    {
        if (itemAchi is not { } achi || !IsClaimable(achi))
        {
            return;
        }

        var tier = Tier(achi);
        var reward = achi.reward[tier];
        if (!GameManager.Instance.IsAlive())
        {
            Log.Error(Tag + $"no economy manager: the {reward} diamonds of achievement {achi.idChi} stay unclaimed");
            return;
        }

        GameManager.Instance!.AddDiamond(reward);
        var gym = GymManagement.Instance;
        if (gym.IsAlive())
        {
            gym!.isReceiveDiamond = true;
            gym.totalDiamond += reward;
        }

        recived?.SetActive(true);
        if (tier < achi.reward.Length - 1)
        {
            PlayerPrefsSave.UpdateLevelAchi(achi.idChi);
        }
        else
        {
            PlayerPrefsSave.SetCompliteMission(achi.idChi);
        }

        LoadItemAchi();
    }

    /// <summary>The lock button: floats "Please complete the mission" at the row.</summary>
    public void btnLockClick() => GameManager.Instance?.ShowText("Please complete the mission", transform.position);

    protected override void OnEnable() => this.RegisterListener(EventID.OnUpDateAchive, _onUpdateAchive, DispatcherType.Normal);

    protected override void OnDisable() =>
        LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnUpDateAchive, _onUpdateAchive);

    /// <summary>Reports a saved count of tiers claimed that lies outside the achievement's tier table; the rows read the nearest tier.</summary>
    /// <remarks>Called once per achievement when the list is built, as the rows read the count at every refresh.</remarks>
    public static void ReportSavedTier(ItemAchi achi)
    {
        var tier = PlayerPrefsSave.GetLevelAchi(achi.idChi);
        if (tier < 0 || tier >= achi.mission.Length)
        {
            Log.Error(Tag + $"achievement {achi.idChi} has {tier} tiers claimed of {achi.mission.Length}; the nearest tier is shown");
        }
    }

    /// <summary>The tiers claimed, kept inside the tier table (a saved count beyond it reads as the last tier).</summary>
    private static int Tier(ItemAchi achi) => Math.Clamp(PlayerPrefsSave.GetLevelAchi(achi.idChi), 0, achi.mission.Length - 1);

    private static double Target(ItemAchi achi, int tier) => achi.mission[tier];

    private void OnUpdateAchive(object? payload)
    {
        if (payload is MessagerAchivement message && itemAchi is { } achi && message.idAchivement == achi.idChi
            && !PlayerPrefsSave.CheckCompliteMission(achi.idChi))
        {
            LoadItemAchi();
        }
    }
}
