namespace Vantrel.Kelmora;

/// <summary>The result code of every ad callback and status report; rewards are granted only on <see cref="Success"/>.</summary>
public enum AdEvent
{
    /// <summary>A load or a show failed.</summary>
    Fail = -1,

    /// <summary>A load was started (status), or the format was reset after closing.</summary>
    Load = 0,

    Offer = 1,

    /// <summary>A show was started.</summary>
    Show = 2,

    /// <summary>Rewarded: the reward was earned (on iPhone: the video closed). Interstitial: it opened. Also the facade's immediate answers.</summary>
    Success = 3,

    /// <summary>The ad was tapped (status only).</summary>
    Click = 4,

    /// <summary>An interstitial closed (status only).</summary>
    Close = 5,

    /// <summary>The request ended without its result: a rewarded video closed before its reward, or a later show took its place.</summary>
    Cancel = 6,

    /// <summary>The internet is not reachable.</summary>
    NotInternet = 7,

    /// <summary>No ad is ready to show, or there is nothing to ask.</summary>
    NotAvailable = 8,

    /// <summary>Kept for pacing; this game never produces it.</summary>
    NotTimeToShow = 9,
}
