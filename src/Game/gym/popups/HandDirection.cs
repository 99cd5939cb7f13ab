namespace Vantrel.Kelmora;

/// <summary>Where the tutorial's pointing hand points.</summary>
public enum HandDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
