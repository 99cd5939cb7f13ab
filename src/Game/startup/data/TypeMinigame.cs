namespace Vantrel.Kelmora;

/// <summary>The minigames of the minigame scene, chosen by the bubbles of the main screen.</summary>
public enum TypeMinigame
{
    Punch = 0,
    Hammer = 1,
    BoxingHandBag = 2,
    BoxingSandBag = 3,
}
