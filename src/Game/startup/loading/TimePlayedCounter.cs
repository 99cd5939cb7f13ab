using System.Collections;
using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>A second play-time counter: adds 5 to the saved play time every 5 s of game time and logs it.</summary>
/// <remarks>The start-up object already counts play time; a scene holding this as well counts it twice.</remarks>
public class TimePlayedCounter : Behaviour
{
    protected override void Start()
    {
        StartRoutine(Count());
    }

    private static IEnumerator Count()
    {
        while (true)
        {
            PlayerPrefsSave.TimePlayed += 5;
            Log.Info("TimePlayed " + PlayerPrefsSave.TimePlayed.ToString(CultureInfo.InvariantCulture));
            yield return new WaitSeconds(5f);
        }
    }
}
