/*
 * Finds by reflection which of Update, LateUpdate and Start a component type overrides and keeps
 * the answer per type, so that Lifecycle can test flags instead of making empty calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelmora.Platform.Objects;

/// <summary>The per-frame calls each component type overrides, worked out once per type.</summary>
internal static class LifecycleHookCache
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> s_cache = new();

    public static LifecycleHooks For(Type type) => s_cache.GetOrAdd(type, Compute);

    private static LifecycleHooks Compute(Type type)
    {
        var hooks = LifecycleHooks.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            hooks |= LifecycleHooks.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            hooks |= LifecycleHooks.LateUpdate;
        }

        if (Overrides(type, nameof(Component.Start)))
        {
            hooks |= LifecycleHooks.Start;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // Overloads with parameters do not count. An inherited override does: if A overrides
        // Update and B derives from A, the declaring type found for B is A, not Component.
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return found is not null && found.DeclaringType != typeof(Component);
    }
}
