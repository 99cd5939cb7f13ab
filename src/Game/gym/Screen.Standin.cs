using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

#pragma warning disable CA1822 // stand-ins keep the instance shape their callers use

// Stand-ins for the components of later screens that the main screen calls: only the members it uses.
// Each goes when its real class lands.

/// <summary>Stand-in of the match popup.</summary>
public class PopupFighting : Behaviour
{
    public void SetMatchInfo()
    {
    }
}
