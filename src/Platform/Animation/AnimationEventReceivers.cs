/*
 * Resolves a named animation event to a method on each component and calls it. Send looks up a
 * delegate by the component's runtime type and the event's function name; on a miss, Compile has
 * Find pick the method and builds the delegate from an expression tree. Argument settles both
 * which parameter types count and how their value is read from the event, so Rank, which scores
 * candidates for Find, and Compile agree on what is callable.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Animation;

/// <summary>Delivers named animation events to the game components of an object, through calls compiled once per type and name.</summary>
internal static class AnimationEventReceivers
{
    /// <summary>
    /// A null value records that the type has no usable method of that name, so the reflection
    /// search is not repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component, AnimationEvent>?> s_cache = new();
    private static readonly Assembly s_platform = typeof(AnimationEventReceivers).Assembly;

    /// <summary>Calls the event's method on every game component of the object that has one; returns how many did.</summary>
    /// <remarks>A receiver that throws is logged and the others are still called. Nothing is allocated once a type and name are known.</remarks>
    internal static int Send(SceneObject owner, AnimationEvent animationEvent)
    {
        var received = 0;
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            // The lambda is static and works from the key alone, so a cache hit creates no
            // closure.
            var call = s_cache.GetOrAdd((component.GetType(), animationEvent.functionName), static key => Compile(key.Type, key.Name));
            if (call is null)
            {
                continue;
            }

            // Counted before the call, so a receiver that throws is still included in the result.
            received++;
            try
            {
                call(component, animationEvent);
            }
            catch (Exception e)
            {
                Log.Exception($"[Animator] event '{animationEvent.functionName}' on '{owner.RawName}'", e);
            }

            // A handler may destroy the owner; the remaining components are then skipped and the
            // count so far is returned.
            if (owner.IsDestroyed)
            {
                break;
            }
        }

        return received;
    }

    private static Action<Component, AnimationEvent>? Compile(Type type, string functionName)
    {
        var method = Find(type, functionName);
        if (method is null)
        {
            return null;
        }

        var component = Expression.Parameter(typeof(Component), "component");
        var animationEvent = Expression.Parameter(typeof(AnimationEvent), "animationEvent");
        var target = Expression.Convert(component, method.DeclaringType!);
        var parameters = method.GetParameters();
        // Argument cannot give null here, because Find only returns methods whose single parameter
        // it accepted.
        var arguments = parameters.Length == 0 ? [] : new[] { Argument(parameters[0].ParameterType, animationEvent)! };
        // The void block discards any return value, so methods that return something also fit the
        // Action.
        var body = Expression.Block(typeof(void), Expression.Call(target, method, arguments));
        return Expression.Lambda<Action<Component, AnimationEvent>>(body, component, animationEvent).Compile();
    }

    // The game's own method of that name, most derived first: one taking the event, then one taking another
    // supported argument, then one taking nothing. Platform types never receive events.
    private static MethodInfo? Find(Type type, string functionName)
    {
        MethodInfo? best = null;
        var bestRank = 0;
        // Each level is searched with DeclaredOnly because reflection on a derived type leaves out
        // the private methods of its bases.
        for (var current = type; current is not null && current.Assembly != s_platform; current = current.BaseType)
        {
            foreach (var method in current.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name != functionName || method.IsGenericMethodDefinition)
                {
                    continue;
                }

                var rank = Rank(method);
                // Strictly greater, so on equal rank the more derived method stays. Rank outweighs
                // depth: a derived Hit() scores 1 and loses to a base Hit(int), which scores 2.
                if (rank > bestRank)
                {
                    best = method;
                    bestRank = rank;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Zero means not callable and never beats Find's starting rank. The event type is tested
    /// before the general case, since Argument accepts it too and it would score only 2.
    /// </summary>
    private static int Rank(MethodInfo method)
    {
        var parameters = method.GetParameters();
        return parameters.Length switch
        {
            0 => 1,
            1 when parameters[0].ParameterType == typeof(AnimationEvent) => 3,
            1 when Argument(parameters[0].ParameterType, Expression.Parameter(typeof(AnimationEvent))) is not null => 2,
            _ => 0,
        };
    }

    private static Expression? Argument(Type type, ParameterExpression animationEvent)
    {
        // Covers ref, in and out parameters, which makes such methods rank 0.
        if (type.IsByRef)
        {
            return null;
        }

        if (type == typeof(AnimationEvent))
        {
            return animationEvent;
        }

        if (type == typeof(int))
        {
            return Expression.Property(animationEvent, nameof(AnimationEvent.intParameter));
        }

        if (type.IsEnum)
        {
            var raw = Expression.Property(animationEvent, nameof(AnimationEvent.intParameter));
            // Goes through the underlying type, unchecked: 300 for a byte-based enum arrives as
            // 44.
            return Expression.Convert(Expression.Convert(raw, Enum.GetUnderlyingType(type)), type);
        }

        if (type == typeof(float))
        {
            return Expression.Property(animationEvent, nameof(AnimationEvent.floatParameter));
        }

        if (type == typeof(string))
        {
            return Expression.Property(animationEvent, nameof(AnimationEvent.stringParameter));
        }

        if (type == typeof(object) || typeof(EngineObject).IsAssignableFrom(type))
        {
            // TypeAs passes null when the referenced object is of another type, so the method
            // still runs instead of failing on a cast.
            return Expression.TypeAs(Expression.Property(animationEvent, nameof(AnimationEvent.objectReferenceParameter)), type);
        }

        return null;
    }
}
