using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The Christmas event: each of five videos pays a step: money, twice that money, 20 diamonds, the Christmas outfit (gloves number 11 and the hat), then the Christmas room.</summary>
/// <remarks>The money steps are multiples of the main screen's reference price. Main thread only.</remarks>
public class XmasManager : SeasonalEvent
{
    /// <summary>The Christmas gloves' number.</summary>
    public const int GlovesNumber = 11;

    /// <summary>The diamonds of the third step.</summary>
    public const int StepDiamonds = 20;

    private static readonly string[] s_outfitGroups = ["grp_Gloves"];

    static XmasManager() => Engine.RegisterResetHook(static () => Instance = null);

    public static XmasManager? Instance;

    public SceneObject? popupXmas;
    public SceneObject? roomXmas;
    public Text? txtMoney1;
    public Text? txtMoney2;

    /// <summary>The five step icons.</summary>
    public Image?[] imgIconReward = [];

    /// <summary>The sprites of the five steps.</summary>
    public Sprite?[] iconReceived = [];

    /// <summary>The five check marks.</summary>
    public SceneObject?[] iconComplete = [];

    /// <summary>What a step pays, by the count reached with it (1 to 5).</summary>
    public enum StepReward
    {
        None,
        Money,
        DoubleMoney,
        Diamonds,
        Outfit,
        Room,
    }

    protected override SceneObject? Popup => popupXmas;

    protected override SceneObject? Room => roomXmas;

    protected override int Watched
    {
        get => PlayerPrefsSave.WatchXmasAdsTimes;
        set => PlayerPrefsSave.WatchXmasAdsTimes = value;
    }

    protected override int RoomFlag
    {
        get => PlayerPrefsSave.IsRoomXmasUse;
        set => PlayerPrefsSave.IsRoomXmasUse = value;
    }

    protected override int OutfitFlag
    {
        get => PlayerPrefsSave.IsOutfitXmasUse;
        set => PlayerPrefsSave.IsOutfitXmasUse = value;
    }

    protected override float BarStep => 0.2f;

    protected override SeasonalEvent? Other => HalloweenManager.Instance;

    /// <summary>The reward of the step that brings the count to <paramref name="watched"/>.</summary>
    public static StepReward RewardOf(int watched) => watched is >= 1 and <= Steps ? (StepReward)watched : StepReward.None;

    protected override void Publish() => Instance = this;

    /// <summary>Opens the event popup with the money of its first two steps and the step icons.</summary>
    public void OnClickXmas()
    {
        var price = ReferencePrice;
        if (txtMoney1.IsAlive())
        {
            txtMoney1!.text = Util.Convert(price);
        }

        if (txtMoney2.IsAlive())
        {
            txtMoney2!.text = Util.Convert(price * 2);
        }

        OpenPopup();
        CheckReward();
    }

    /// <summary>Draws the step icons: watched steps with their sprite and check mark, the next step with its sprite only.</summary>
    public void CheckReward()
    {
        var watched = Watched;
        for (var i = 0; i < Steps; i++)
        {
            if (i < watched || i == watched)
            {
                SetIcon(i);
            }

            if (i < watched)
            {
                Mark(i)?.SetActive(true);
            }
        }
    }

    /// <summary>Takes off the worn gloves, puts on the Christmas gloves and hat, and saves those gloves as not worn.</summary>
    public override void ApplySkinEvent() => Dress(s_outfitGroups, static c =>
    {
        c.ChangeGloves(GlovesNumber, false);
        c.muNoel?.SetActive(true);
    });

    /// <summary>Takes the Christmas gloves and hat off.</summary>
    public override void UndressSkinEvent()
    {
        if (Character is not { } c)
        {
            return;
        }

        c.ChangeGloves(GlovesNumber, true);
        c.muNoel?.SetActive(false);
    }

    protected override void OnWatched()
    {
        var before = Watched;
        if (Mark(before) is { } mark)
        {
            mark.transform.localScale = Vector3.Zero;
            mark.transform.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic);
        }

        var watched = before + 1;
        Watched = watched;
        var manager = GameManager.Instance;
        switch (RewardOf(watched))
        {
            case StepReward.Money:
                PayMoney(manager, 0, ReferencePrice);
                break;
            case StepReward.DoubleMoney:
                PayMoney(manager, 1, ReferencePrice * 2);
                break;
            case StepReward.Diamonds:
                if (manager.IsAlive())
                {
                    // Credited with the saved step, not when the burst lands, so leaving the gym meanwhile loses none.
                    manager!.AddDiamond(StepDiamonds);
                    var anchor = Mark(2) ?? IconObject(2);
                    manager.ShowDiamondBlast(0.5f, anchor.IsAlive() ? anchor!.transform.position : Vector3.Zero, 0, IconObject(2));
                }

                break;
            case StepReward.Outfit:
                PutOutfitInUse();
                CheckActive();
                break;
            case StepReward.Room:
                RoomFlag = 1;
                CheckActive();
                break;
        }

        CheckReward();
    }

    protected override void SendClick() => SendEventFirebase.SendEvent_noel2021_click(ActiveTrainee.GenderName, PlayerPrefsSave.TimePlayed);

    protected override void SendAdClick(int count) => SendEventFirebase.SendEvent_noel2021_ad_click(ActiveTrainee.GenderName, count, PlayerPrefsSave.TimePlayed);

    protected override void SendClaim() => SendEventFirebase.SendEvent_noel2021_claim(ActiveTrainee.GenderName, PlayerPrefsSave.TimePlayed);

    private static double ReferencePrice => UIController.Instance.IsAlive() ? UIController.Instance!.GetCostMaxWeighSpeed() : 0;

    private void PayMoney(GameManager? manager, int icon, double money)
    {
        if (!manager.IsAlive())
        {
            return;
        }

        manager!.ShowCoinBlast(0.5f, IconObject(icon));
        manager.AddMoney(money);
    }

    // A step past the five icons (a saved count of 5 or more) has no icon: the track is complete.
    private SceneObject? Mark(int step) => (uint)step < (uint)iconComplete.Length ? iconComplete[step] : null;

    private SceneObject? IconObject(int step) =>
        (uint)step < (uint)imgIconReward.Length && imgIconReward[step].IsAlive() ? imgIconReward[step]!.gameObject : null;

    private void SetIcon(int step)
    {
        if ((uint)step < (uint)imgIconReward.Length && (uint)step < (uint)iconReceived.Length && imgIconReward[step].IsAlive())
        {
            imgIconReward[step]!.sprite = iconReceived[step];
        }
    }
}
