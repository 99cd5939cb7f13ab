using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

#pragma warning disable CA1822 // stand-ins keep the instance shape their callers use

// Stand-ins for the components of later screens that the main screen calls: only the members it uses.
// Each goes when its real class lands.

/// <summary>Stand-in of the offline-earnings popup.</summary>
public class PopupOfflineEarning : Behaviour
{
    /// <summary>The seconds away the popup pays for.</summary>
    public int secondsOffline;

    public void SetInfo(int seconds) => secondsOffline = seconds;
}

/// <summary>Stand-in of the weight-progress popup.</summary>
public class PopupWeightControll : Behaviour
{
    public bool isShow;

    public List<DataWeight> dataWeights = [];

    public void InstanceItemChar()
    {
    }

    public void ShowReward()
    {
    }
}
