namespace Kelmora.Platform.Services;

/// <summary>The ad formats of the ad network.</summary>
public enum AdFormat
{
    /// <summary>A full-screen video that earns a reward when watched.</summary>
    Rewarded,

    /// <summary>A full-screen ad shown between screens.</summary>
    Interstitial,

    /// <summary>A strip at the top or bottom of the screen.</summary>
    Banner,
}
