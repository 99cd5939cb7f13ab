using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>What the Halloween and Christmas events share: a popup with a five-step track, a watch and a use button, the video flow, and the event room and outfit in use.</summary>
/// <remarks>
/// The watch count is saved per trainee parity; the room and outfit flags are cleared at every gym start, so the event
/// room and outfit show until the scene loads again unless "use" is pressed again. Main thread only.
/// </remarks>
public abstract class SeasonalEvent : Behaviour
{
    /// <summary>How many videos complete the track.</summary>
    public const int Steps = 5;

    public Button? buttonUse;
    public Button? buttonWatchAds;
    public Text? textWatchAdsTimes;

    /// <summary>The row the step markers are laid in.</summary>
    public Transform? tfWatchProgress;

    public Image? fillWatchProgress;

    /// <summary>The marker of a watched step.</summary>
    public SceneObject? prWatched;

    /// <summary>Shown once all five videos are watched.</summary>
    public SceneObject? imageFXReward;

    /// <summary>Shown while no rewarded video is ready.</summary>
    public SceneObject? imageAdNotAvailable;

    private readonly Action _pollAds;

    protected SeasonalEvent() => _pollAds = PollAds;

    /// <summary>The event's popup.</summary>
    protected abstract SceneObject? Popup { get; }

    /// <summary>The event's room.</summary>
    protected abstract SceneObject? Room { get; }

    /// <summary>Videos watched, saved.</summary>
    protected abstract int Watched { get; set; }

    /// <summary>The event room in use, saved.</summary>
    protected abstract int RoomFlag { get; set; }

    /// <summary>The event outfit worn, saved.</summary>
    protected abstract int OutfitFlag { get; set; }

    /// <summary>How much of the bar one watched step fills.</summary>
    protected abstract float BarStep { get; }

    /// <summary>The other event, whose outfit shares slots with this one's.</summary>
    protected abstract SeasonalEvent? Other { get; }

    /// <summary>The first frame: the flags are cleared, the track drawn, and 0.1 s later the room and outfit checked.</summary>
    protected override void Start()
    {
        RoomFlag = 0;
        OutfitFlag = 0;
        Publish();
        CheckWatchAdTimes();
        Invoke(CheckActive, 0.1f);
    }

    protected override void OnDisable() => CancelInvoke(_pollAds);

    /// <summary>Sets the static instance.</summary>
    protected abstract void Publish();

    /// <summary>Puts the event outfit on.</summary>
    public abstract void ApplySkinEvent();

    /// <summary>Takes the event outfit off.</summary>
    public abstract void UndressSkinEvent();

    /// <summary>Sends the popup's opening event.</summary>
    protected abstract void SendClick();

    /// <summary>Sends the watch event with the count of the video asked for.</summary>
    protected abstract void SendAdClick(int count);

    /// <summary>Sends the use event.</summary>
    protected abstract void SendClaim();

    /// <summary>Pays for a watched video and saves the new count.</summary>
    protected abstract void OnWatched();

    /// <summary>Opens the popup and starts watching whether a video is ready.</summary>
    protected void OpenPopup()
    {
        Popup?.SetActive(true);
        CancelInvoke(_pollAds);
        InvokeRepeating(_pollAds, 0f, 1f);
        PollAds();
        SendClick();
    }

    /// <summary>Asks for a rewarded video; only a watched one counts.</summary>
    public void OnClickWatchAds()
    {
        SoundController.Instance?.SetSoundAds(true);
        AdsManager.ShowVideoReward(OnVideo, "placementName", "itemId");
        SendAdClick(Watched + 1);
    }

    /// <summary>Puts the event room and outfit in use.</summary>
    public virtual void OnClickUse()
    {
        Popup?.SetActive(false);
        RoomFlag = 1;
        PutOutfitInUse();
        CheckActive();
        SendClaim();
        CancelInvoke(_pollAds);
    }

    /// <summary>Closes the popup.</summary>
    public void OnClose()
    {
        Popup?.SetActive(false);
        CancelInvoke(_pollAds);
    }

    /// <summary>Draws the count, the buttons, the watched markers and the bar.</summary>
    public void CheckWatchAdTimes()
    {
        var watched = Watched;
        var unlock = RemoteFirebase.Instance?.data_Config?.watchHalloweenAdsTimesUnlock ?? Steps;
        if (textWatchAdsTimes.IsAlive())
        {
            textWatchAdsTimes!.text = watched + "/" + unlock;
        }

        buttonWatchAds?.gameObject.SetActive(watched < Steps);
        buttonUse?.gameObject.SetActive(watched > Steps - 1);
        if (tfWatchProgress.IsAlive())
        {
            for (var i = tfWatchProgress!.childCount - 1; i >= 0; i--)
            {
                Destroy(tfWatchProgress.GetChild(i).gameObject);
            }
        }

        var fill = 0f;
        for (var i = 0; i < Steps; i++)
        {
            if (i < watched)
            {
                AddMarker(prWatched);
                fill += BarStep;
            }

            AddStepMarker(i, watched);
        }

        if (fillWatchProgress.IsAlive())
        {
            fillWatchProgress!.fillAmount = fill;
        }
    }

    /// <summary>Shows the rooms in use (the event room alone while it is in use), and puts the outfit on when it is worn.</summary>
    public void CheckActive()
    {
        if (RoomManager.Instance.IsAlive())
        {
            RoomManager.Instance!.ShowCurrentRoom(false);
        }
        else
        {
            Room?.SetActive(RoomFlag == 1);
        }

        if (OutfitFlag == 1)
        {
            ApplySkinEvent();
        }
    }

    /// <summary>Puts the outfit in use in place of the other event's: a worn outfit of the other event comes off and leaves use first.</summary>
    /// <remarks>A slot takes an item only while it holds its bare item, so the other outfit's gloves would keep this one's off.</remarks>
    protected void PutOutfitInUse()
    {
        if (Other is { } other && other.IsAlive() && other.OutfitFlag == 1)
        {
            other.UndressSkinEvent();
            other.OutfitFlag = 0;
        }

        OutfitFlag = 1;
    }

    /// <summary>Adds the marker of step <paramref name="step"/> beyond the watched ones; none by default.</summary>
    protected virtual void AddStepMarker(int step, int watched)
    {
    }

    /// <summary>Lays a copy of a marker template into the track.</summary>
    protected void AddMarker(SceneObject? template)
    {
        if (template.IsAlive() && tfWatchProgress.IsAlive())
        {
            Instantiate(template!, tfWatchProgress!).SetActive(true);
        }
    }

    /// <summary>The trainee's character.</summary>
    protected static BaseCharacter? Character =>
        GameManager.Instance.IsAlive() && GameManager.Instance!.baseCharacter.IsAlive() ? GameManager.Instance.baseCharacter : null;

    /// <summary>Takes off every accessory of the trainee's table in <paramref name="groups"/>, then puts <paramref name="dress"/> on, then saves those accessories as not worn.</summary>
    protected static void Dress(string[] groups, Action<BaseCharacter> dress)
    {
        if (Character is not { } character)
        {
            return;
        }

        var rows = UIController.Instance.IsAlive() ? UIController.Instance!.dataItemAccs : [];
        foreach (var row in rows)
        {
            if (Array.IndexOf(groups, row.typeAccessories) >= 0)
            {
                character.LoadSkin(row.typeAccessories, row.idByType, true);
            }
        }

        dress(character);
        foreach (var row in rows)
        {
            if (Array.IndexOf(groups, row.typeAccessories) >= 0)
            {
                PlayerPrefsSave.EquipItemAcc(character.gender, row.idAcc, 0);
            }
        }
    }

    private void OnVideo(AdEvent result)
    {
        GameClock.TimeScale = 1f;
        SoundController.Instance?.SetSoundAds(false);
        if (result != AdEvent.Success)
        {
            FloatingNotice.Show(FloatingNotice.NoVideo);
            AdsManager.ShowNotice(result);
            return;
        }

        OnWatched();
        if (Watched > Steps - 1)
        {
            imageFXReward?.SetActive(true);
        }

        CheckWatchAdTimes();
    }

    private void PollAds() => imageAdNotAvailable?.SetActive(!AdsManager.VideoRewaredIsReady);
}
