namespace Vantrel.Kelmora;

/// <summary>The ad network the facade drives; only <see cref="ADMOD"/> is implemented.</summary>
public enum AdMobile
{
    ADMOD = 0,
    IRONSOURCE = 1,
    MAX = 2,
}
