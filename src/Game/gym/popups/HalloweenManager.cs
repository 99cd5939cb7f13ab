using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The Halloween event: five videos unlock the Halloween outfit (accessory number 10 in five slots) and the Halloween room, put on with "use".</summary>
/// <remarks>Nothing is paid before the fifth video. Main thread only.</remarks>
public class HalloweenManager : SeasonalEvent
{
    /// <summary>The outfit's number in each of its slots.</summary>
    public const int OutfitNumber = 10;

    private static readonly string[] s_outfitGroups = ["grp_Hair_Cap", "grp_Shoes", "grp_Gloves", "grp_Headphone"];

    static HalloweenManager() => Engine.RegisterResetHook(static () => Instance = null);

    public static HalloweenManager? Instance;

    public SceneObject? popupHalloween;
    public SceneObject? roomHalloween;

    /// <summary>The marker of the step in progress.</summary>
    public SceneObject? prWatching;

    protected override SceneObject? Popup => popupHalloween;

    protected override SceneObject? Room => roomHalloween;

    protected override int Watched
    {
        get => PlayerPrefsSave.WatchHalloweenAdsTimes;
        set => PlayerPrefsSave.WatchHalloweenAdsTimes = value;
    }

    protected override int RoomFlag
    {
        get => PlayerPrefsSave.IsRoomHalloweenUse;
        set => PlayerPrefsSave.IsRoomHalloweenUse = value;
    }

    protected override int OutfitFlag
    {
        get => PlayerPrefsSave.IsOutfitHalloweenUse;
        set => PlayerPrefsSave.IsOutfitHalloweenUse = value;
    }

    protected override float BarStep => 0.25f;

    protected override SeasonalEvent? Other => XmasManager.Instance;

    protected override void Publish() => Instance = this;

    /// <summary>Opens the event popup.</summary>
    public void OnClickHalloween() => OpenPopup();

    /// <summary>Puts the outfit and room in use, for every trainee of this parity.</summary>
    public override void OnClickUse()
    {
        PlayerPrefsSave.ApplyAllHalloweenOutfit();
        base.OnClickUse();
    }

    /// <summary>Takes off the worn caps, shoes, gloves and headphones, puts on the Halloween gloves, shoes, cap, cloak and mask, and saves those accessories as not worn.</summary>
    public override void ApplySkinEvent() => Dress(s_outfitGroups, static c =>
    {
        c.ChangeGloves(OutfitNumber, false);
        c.ChangeShoes(OutfitNumber, false);
        c.ChangeCapHair(OutfitNumber, false);
        c.ChangeCloak(OutfitNumber, false);
        c.ChangeMask(OutfitNumber, false);
    });

    /// <summary>Takes the Halloween gloves, shoes, cap, cloak and mask off.</summary>
    public override void UndressSkinEvent()
    {
        if (Character is not { } c)
        {
            return;
        }

        c.ChangeGloves(OutfitNumber, true);
        c.ChangeShoes(OutfitNumber, true);
        c.ChangeCapHair(OutfitNumber, true);
        c.ChangeCloak(OutfitNumber, true);
        c.ChangeMask(OutfitNumber, true);
    }

    protected override void AddStepMarker(int step, int watched)
    {
        if (step == watched)
        {
            AddMarker(prWatching);
        }
    }

    protected override void OnWatched() => Watched++;

    protected override void SendClick() => SendEventFirebase.SendEvent_halloween_click(ActiveTrainee.GenderName, PlayerPrefsSave.TimePlayed);

    protected override void SendAdClick(int count) => SendEventFirebase.SendEvent_halloween_ad_click(ActiveTrainee.GenderName, count, PlayerPrefsSave.TimePlayed);

    protected override void SendClaim() => SendEventFirebase.SendEvent_halloween_claim(ActiveTrainee.GenderName, PlayerPrefsSave.TimePlayed);
}
