using System.Collections.Concurrent;
using System.Reflection;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Json;

/// <summary>What the JSON form of one .NET type is, worked out once per type and cached.</summary>
/// <remarks>Safe from any thread.</remarks>
internal sealed class JsonShape
{
    private static readonly ConcurrentDictionary<Type, JsonShape> s_shapes = new();

    private readonly Lock _gate = new();
    private JsonShape? _element;
    private JsonMember[]? _members;
    private Dictionary<string, JsonMember>? _membersByName;

    private JsonShape(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        ElementType = Kind switch
        {
            JsonShapeKind.List => type.GetGenericArguments()[0],
            JsonShapeKind.Array => type.GetElementType(),
            _ => null,
        };
        if (Kind == JsonShapeKind.Enum)
        {
            EnumCode = Type.GetTypeCode(Enum.GetUnderlyingType(type));
        }
    }

    public Type Type { get; }

    public JsonShapeKind Kind { get; }

    /// <summary>The element type of a list or array shape.</summary>
    public Type? ElementType { get; }

    /// <summary>The underlying integer type of an enum shape.</summary>
    public TypeCode EnumCode { get; }

    /// <summary>The shape of the elements of a list or array shape.</summary>
    public JsonShape Element => _element ??= For(ElementType!);

    /// <summary>The fields of a record shape, base class first, each class's in declaration order.</summary>
    public JsonMember[] Members
    {
        get
        {
            EnsureMembers();
            return _members!;
        }
    }

    /// <summary>The fields of a record shape by exact, case-sensitive name.</summary>
    public Dictionary<string, JsonMember> MembersByName
    {
        get
        {
            EnsureMembers();
            return _membersByName!;
        }
    }

    public static JsonShape For(Type type) => s_shapes.GetOrAdd(type, static t => new JsonShape(t));

    private void EnsureMembers()
    {
        if (_membersByName is not null)
        {
            return;
        }

        lock (_gate)
        {
            if (_membersByName is not null)
            {
                return;
            }

            var levels = new List<FieldInfo[]>();
            for (var t = Type; t is not null && t != typeof(object); t = t.BaseType)
            {
                levels.Add(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly));
            }

            var byName = new Dictionary<string, JsonMember>(StringComparer.Ordinal);
            var ordered = new List<JsonMember>();

            // Walk from the most derived class so that a field hiding a base field of the same name wins.
            foreach (var level in levels)
            {
                var declared = new List<JsonMember>();
                foreach (var field in level)
                {
                    if (field.IsInitOnly || field.IsLiteral || byName.ContainsKey(field.Name)
                        || For(field.FieldType).Kind == JsonShapeKind.Unsupported)
                    {
                        continue;
                    }

                    var member = new JsonMember(field);
                    byName.Add(field.Name, member);
                    declared.Add(member);
                }

                ordered.InsertRange(0, declared);
            }

            _members = [.. ordered];
            _membersByName = byName;
        }
    }

    private static JsonShapeKind KindOf(Type type)
    {
        if (type.IsEnum)
        {
            return JsonShapeKind.Enum;
        }

        if (type == typeof(int))
        {
            return JsonShapeKind.Int32;
        }

        if (type == typeof(long))
        {
            return JsonShapeKind.Int64;
        }

        if (type == typeof(float))
        {
            return JsonShapeKind.Single;
        }

        if (type == typeof(double))
        {
            return JsonShapeKind.Double;
        }

        if (type == typeof(bool))
        {
            return JsonShapeKind.Boolean;
        }

        if (type == typeof(string))
        {
            return JsonShapeKind.String;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && For(type.GetElementType()!).Kind != JsonShapeKind.Unsupported
                ? JsonShapeKind.Array
                : JsonShapeKind.Unsupported;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return For(type.GetGenericArguments()[0]).Kind != JsonShapeKind.Unsupported
                ? JsonShapeKind.List
                : JsonShapeKind.Unsupported;
        }

        return IsRecord(type) ? JsonShapeKind.Record : JsonShapeKind.Unsupported;
    }

    // A plain data class of the game or platform: not a framework type, not an engine object or asset (those
    // come from scenes and resources, never from text), and constructible without arguments.
    private static bool IsRecord(Type type) =>
        type.IsClass
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(EngineObject).IsAssignableFrom(type)
        && !typeof(Asset).IsAssignableFrom(type)
        && type.Assembly != typeof(object).Assembly
        && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)
        && !(type.Namespace ?? "").StartsWith("Microsoft", StringComparison.Ordinal)
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
