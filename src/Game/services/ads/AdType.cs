namespace Vantrel.Kelmora;

/// <summary>The ad formats the game knows.</summary>
public enum AdType
{
    Interstitial = 0,
    VideoReward = 1,
    Banner = 2,
}
