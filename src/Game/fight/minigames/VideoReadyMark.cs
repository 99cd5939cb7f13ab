using System.Collections;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The availability check of a popup's video button: the no-video mark shows exactly while no rewarded video is ready.</summary>
public static class VideoReadyMark
{
    /// <summary>A routine that sets the mark at once and then every second, for as long as the behaviour running it is enabled.</summary>
    public static IEnumerator Poll(SceneObject? mark)
    {
        var wait = new WaitSeconds(1f);
        while (true)
        {
            if (mark.IsAlive())
            {
                mark!.SetActive(!AdsManager.VideoRewaredIsReady);
            }

            yield return wait;
        }
    }
}
