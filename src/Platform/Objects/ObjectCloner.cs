using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelmora.Platform.Objects;

/// <summary>Deep-copies object trees for Instantiate, pointing references inside the tree at their copies.</summary>
/// <remarks>
/// Component fields are copied as values: arrays, lists and the game's plain data objects (rows, records)
/// are copied, each as often as it was shared in the template. References to objects or components of the
/// copied tree (directly, inside those copies, as delegate targets, or inside <see cref="IInstantiateRemap"/>
/// values) point to their copies; everything else (assets, outside objects, platform and framework objects)
/// is shared.
/// </remarks>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_plainRecord = new();

    internal static SceneObject Clone(SceneObject template, Transform? parent, bool worldPositionStays, bool wake = true,
        Dictionary<object, object>? map = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        template.ThrowIfDestroyed();
        map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();

        // The copy is built inactive, so nothing wakes before every reference is in place.
        var copy = CopyTree(template, parent, map, pairs);
        if (worldPositionStays && parent is not null)
        {
            var source = template.TransformUnchecked;
            copy.TransformUnchecked.position = source.position;
            copy.TransformUnchecked.rotation = source.rotation;
        }

        Func<object?, object?> remap = value => Remap(value, map);
        foreach (var (source, target) in pairs)
        {
            CopyFields(source, target, remap);
        }

        RestoreActive(template, copy);
        if (wake)
        {
            Lifecycle.RefreshActive(copy);
        }

        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var isRect = source.TransformUnchecked is UI.RectTransform;
        var copy = parent is null
            ? new SceneObject(source.RawName, null, isRect)
            : new SceneObject(source.RawName, parent, isRect);
        copy.ActiveSelfUnchecked = false;
        copy.ActiveInHierarchyCached = false;
        copy.tag = source.tag;
        copy.layer = source.layer;
        map[source] = copy;
        map[source.TransformUnchecked] = copy.TransformUnchecked;
        copy.TransformUnchecked.CopyPlacementFrom(source.TransformUnchecked);
        pairs.Add((source.TransformUnchecked, copy.TransformUnchecked));

        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Cannot copy {component.GetType().Name}."));
            copy.AttachComponent(clone, wake: false);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        foreach (var child in source.TransformUnchecked.Children)
        {
            CopyTree(child.OwnerUnchecked!, copy.TransformUnchecked, map, pairs);
        }

        return copy;
    }

    private static void RestoreActive(SceneObject source, SceneObject copy)
    {
        copy.ActiveSelfUnchecked = source.ActiveSelfUnchecked;
        var sourceChildren = source.TransformUnchecked.Children;
        var copyChildren = copy.TransformUnchecked.Children;
        for (var i = 0; i < sourceChildren.Count; i++)
        {
            RestoreActive(sourceChildren[i].OwnerUnchecked!, copyChildren[i].OwnerUnchecked!);
        }
    }

    private static void CopyFields(Component source, Component target, Func<object?, object?> remap)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, remap(field.GetValue(source)));
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsEngineBookkeeping(field))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    });

    // Behaviour's routine and delayed-call lists belong to the original; only its switch is copied.
    private static bool IsEngineBookkeeping(FieldInfo field) =>
        field.DeclaringType == typeof(Behaviour) && field.Name != "_enabled";

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Delegate d:
                return RemapDelegate(d, map);
            case IInstantiateRemap remappable:
                return remappable.CloneRemapped(v => Remap(v, map));
            case Array { Rank: > 1 } grid:
                // Only one-dimensional arrays carry references the engine remaps; a grid is copied as it is.
                return grid.Clone();
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Remap(array.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(Remap(item, map));
                }

                return copy;
            }

            default:
                return IsPlainRecord(value.GetType()) ? CopyRecord(value, map) : value;
        }
    }

    /// <summary>A copy of a plain data object of the game's (a row, a record), its fields remapped in turn.</summary>
    /// <remarks>Shared within the copied tree as it was shared in the template; cycles end at the first copy.</remarks>
    private static object CopyRecord(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var copied))
        {
            return copied;
        }

        var type = value.GetType();
        var copy = Activator.CreateInstance(type, nonPublic: true)!;
        map[value] = copy;
        foreach (var field in RecordFieldsOf(type))
        {
            field.SetValue(copy, Remap(field.GetValue(value), map));
        }

        return copy;
    }

    private static FieldInfo[] RecordFieldsOf(Type type) => s_recordFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return [.. fields];
    });

    /// <summary>
    /// Whether values of a type are plain data that a copy owns, as the engine's scene format would hold them:
    /// classes of the game (not of the platform or the framework), not collections, with a parameterless
    /// constructor. Assets, platform objects such as animator controllers, and framework types stay shared.
    /// </summary>
    private static bool IsPlainRecord(Type type) => s_plainRecord.GetOrAdd(type, static t =>
        t.IsClass
        && !t.IsAbstract
        && t.Assembly != typeof(ObjectCloner).Assembly
        && !IsFrameworkAssembly(t.Assembly)
        && !typeof(IEnumerable).IsAssignableFrom(t)
        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);

    private static bool IsFrameworkAssembly(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? "";
        return assembly == typeof(object).Assembly
            || name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "netstandard"
            || name == "mscorlib";
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var part = single;
            if (target is not null && map.TryGetValue(target, out var mapped))
            {
                part = Delegate.CreateDelegate(single.GetType(), mapped, single.Method);
            }

            result = Delegate.Combine(result, part);
        }

        return result;
    }
}
