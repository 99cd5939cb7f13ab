using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The ad test panel: shows whether the facade's interstitial and rewarded ads are ready, and asks for either.</summary>
/// <remarks>It neither mutes sound nor grants anything. Main thread only.</remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The panel's buttons and readiness are the component's own members.")]
public class SampleTest : Behaviour
{
    /// <summary>Seconds of game time between two readiness updates.</summary>
    public const float CheckSeconds = 1f;

    /// <summary>"Interstitial Ads: " and the readiness.</summary>
    public Text? txtInter;

    /// <summary>"Reward Ads: " and the readiness.</summary>
    public Text? txtReward;

    /// <summary>Whether the facade's interstitial is ready.</summary>
    public bool InterstitialIsReady => AdsManager.InterstitialIsReady;

    /// <summary>Whether the facade's rewarded video is ready.</summary>
    public bool VideoRewaredIsReady => AdsManager.VideoRewaredIsReady;

    protected override void Start() => StartRoutine(CheckReady());

    /// <summary>Asks the facade for an interstitial and ignores the answer.</summary>
    public void Ins_ShowInterstitial() => AdsManager.ShowInterstitial(static _ => { }, "placementName", "itemId");

    /// <summary>Asks the facade for a rewarded video and ignores the answer.</summary>
    public void Ins_ShowReward() => AdsManager.ShowVideoReward(static _ => { }, "placementName", "itemId");

    /// <summary>Writes both readiness texts at once and then every second, for as long as the panel exists.</summary>
    public IEnumerator CheckReady()
    {
        while (true)
        {
            if (txtInter.IsAlive())
            {
                txtInter!.text = "Interstitial Ads: " + (InterstitialIsReady ? "Ready" : "Not Ready");
            }

            if (txtReward.IsAlive())
            {
                txtReward!.text = "Reward Ads: " + (VideoRewaredIsReady ? "Ready" : "Not Ready");
            }

            yield return new WaitSeconds(CheckSeconds);
        }
    }
}
