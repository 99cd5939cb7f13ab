namespace Kelmora.Platform.Physics;

/// <summary>The collider registry behind raycasts.</summary>
internal static class PhysicsSystem
{
    internal static void Reset()
    {
    }
}
