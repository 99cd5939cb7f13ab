using System.Collections;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The poll of every popup with a rewarded-video button: its no-video badge shows exactly while no video is ready.</summary>
public static class VideoReadyPoll
{
    /// <summary>A routine for the popup to run while it is shown: each step sets the badge, then waits <paramref name="everySeconds"/> of game time.</summary>
    /// <remarks>The routine ends with its popup's object, when it is hidden.</remarks>
    public static IEnumerator Run(SceneObject? badge, float everySeconds)
    {
        var wait = new WaitSeconds(everySeconds);
        while (true)
        {
            if (badge.IsAlive())
            {
                badge!.SetActive(!AdsManager.VideoRewaredIsReady);
            }

            yield return wait;
        }
    }
}
