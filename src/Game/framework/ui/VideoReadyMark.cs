using System.Collections;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The availability check of a popup's video button: the no-video mark shows exactly while no rewarded video is ready.</summary>
public static class VideoReadyMark
{
    /// <summary>A routine that sets the mark at once and then every <paramref name="everySeconds"/> of game time (a second unless told), for as long as the behaviour running it is enabled.</summary>
    public static IEnumerator Poll(SceneObject? mark, float everySeconds = 1f)
    {
        var wait = new WaitSeconds(everySeconds);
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
