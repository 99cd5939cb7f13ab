namespace Kelmora.Platform.Tests.Animation;

/// <summary>An enum argument for named animation events.</summary>
public enum HitKind
{
    punch1 = 0,
    kick1 = 3,
}
