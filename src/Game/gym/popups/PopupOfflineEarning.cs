using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The offline-earnings popup: the money earned while away, paid on close, or twice over after a rewarded video.</summary>
/// <remarks>
/// Opened through the dialog queue by the start's offline check and by a return from the background. Its answer is one-shot: once the money is paid (by the
/// close button, a failed video or a watched one), further answers pay nothing until it is priced again. Main thread only.
/// </remarks>
public class PopupOfflineEarning : Behaviour
{
    private const string Tag = "[PopupOfflineEarning] ";

    static PopupOfflineEarning() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The scene's offline-earnings popup, set on its first frame.</summary>
    public static PopupOfflineEarning? Instance;

    public Text? textOfflineTime;
    public Text? textOfflineEarning;
    public Text? textOfflineEarningAds;

    /// <summary>The badge telling that no video is ready.</summary>
    public SceneObject? imageAdNotAvailable;

    /// <summary>The money offered.</summary>
    public double moneyReward;

    private bool _answered = true;

    /// <summary>Whether an offer is priced and not yet paid.</summary>
    public bool IsOffered => !_answered;

    /// <summary>Prices the offer for <paramref name="timeOffline"/> seconds away (already clamped): whole reward periods times the offline factor times the income.</summary>
    public void SetInfo(int timeOffline)
    {
        moneyReward = MoneyFor(timeOffline);
        _answered = false;
        ResourcePopup.SetText(textOfflineEarning, Util.Convert(moneyReward));
        ResourcePopup.SetText(textOfflineEarningAds, Util.Convert(moneyReward * 2));
        ResourcePopup.SetText(textOfflineTime, Util.ConvertTime(timeOffline));
        Content?.SetActive(true);
    }

    /// <summary>The money an offer for <paramref name="timeOffline"/> seconds away (already clamped) pays: whole reward periods times the offline factor times the gym's income; 0, with a logged error, for a broken period or factor.</summary>
    public static double MoneyFor(int timeOffline)
    {
        var config = ResourcePopup.Config;
        var period = config?.timePerReward ?? 0;
        var periods = 0;
        if (period > 0)
        {
            periods = Math.Max(0, timeOffline) / period;
        }
        else
        {
            Log.Error(Tag + "timePerReward is " + period + "; no offline earnings");
        }

        var rate = config?.balanceFactorOfflineEarning ?? 0f;
        if (!float.IsFinite(rate) || rate < 0f)
        {
            // A broken factor must not take money on close nor offer a boundless amount.
            Log.Error(Tag + "balanceFactorOfflineEarning is " + rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; no offline earnings");
            rate = 0f;
        }

        float factor = rate * periods;
        var income = GameManager.Instance.IsAlive() ? GameManager.Instance!.moneyPlaying : 0;
        return income * factor;
    }

    /// <summary>The video for twice the money; the result pays and hides the popup.</summary>
    public void OnWatchAds()
    {
        if (!_answered)
        {
            UIController.Instance?.ShowVideoAds(EnumGame.TypeRewardVideoAd.OfflineEarning);
        }
    }

    /// <summary>Pays the money once and hides the popup's content; the close button, and the answer to a failed video.</summary>
    public void OnClose()
    {
        if (!TryAnswer())
        {
            return;
        }

        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.ShowCoinBlast(0.1f, null);
            manager.ShowTextMoney(moneyReward);
        }

        OpenDialogSequentially.instance?.CloseDialog();
        Content?.SetActive(false);
    }

    /// <summary>Pays twice the money once and hides the popup; the answer to a watched video.</summary>
    public void CollectDoubled()
    {
        if (!TryAnswer())
        {
            return;
        }

        OpenDialogSequentially.instance?.CloseDialog();
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.ShowTextMoney(moneyReward * 2);
            manager.ShowCoinBlast(0.1f, null);
        }

        gameObject.SetActive(false);
    }

    protected override void Start() => Instance = this;

    protected override void OnEnable() => StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable));

    private SceneObject? Content => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    private bool TryAnswer()
    {
        if (_answered)
        {
            Log.Warning(Tag + "the offline earnings are already paid");
            return false;
        }

        _answered = true;
        TimeAway.Paid();
        return true;
    }
}
