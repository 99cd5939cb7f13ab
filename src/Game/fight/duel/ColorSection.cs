namespace Vantrel.Kelmora;

/// <summary>The sections of the timing meter, weakest first; the names are also the tags of the meter's colliders.</summary>
public enum ColorSection
{
    Red = 0,
    Orange = 1,
    Yellow = 2,
    LightGreen = 3,
    Green = 4,
}
