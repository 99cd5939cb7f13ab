namespace Kelmora.Platform.Services;

/// <summary>An interstitial ad for one ad unit: load, show, opened and closed.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    /// <summary>An interstitial ad object for <paramref name="unitId"/>; nothing loads until <see cref="Ad.Load"/>.</summary>
    public InterstitialAd(string unitId)
        : base(AdFormat.Interstitial, unitId)
    {
    }
}
