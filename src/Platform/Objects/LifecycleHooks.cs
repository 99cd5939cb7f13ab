namespace Kelmora.Platform.Objects;

/// <summary>Which per-frame calls a component type overrides, so the frame skips the ones it does not.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,
}
