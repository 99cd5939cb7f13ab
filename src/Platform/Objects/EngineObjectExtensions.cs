namespace Kelmora.Platform.Objects;

/// <summary>Null-safe checks on engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null or a destroyed object; true otherwise.</summary>
    public static bool IsAlive(this EngineObject? value) => value is { IsDestroyed: false };
}
