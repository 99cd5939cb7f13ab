namespace Vantrel.Kelmora;

/// <summary>The attack a fighter's animation reports at the moment of impact.</summary>
public enum HitName
{
    punch1 = 0,
    punch2 = 1,
    punch3 = 2,
    kick1 = 3,
    kick2 = 4,
    kick3 = 5,
    special1 = 6,
    special2 = 7,
    special3 = 8,
    spceial4 = 9,
    headbutt = 10,
}
