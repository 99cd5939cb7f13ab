using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kelmora.Platform.Json;

/// <summary>Reads JSON texts into plain data classes by field name (the engine's JSON utility; <see cref="JsonWriter"/> writes them).</summary>
/// <remarks>
/// <para>
/// The JSON form of a class is an object of its public instance fields (not read-only ones), keyed by each field's
/// exact, case-sensitive name. Reading ignores keys without a field and keeps the initial value of a field without
/// a key, or whose value is <c>null</c>. Field types carried: <see cref="int"/>, <see cref="long"/>,
/// <see cref="float"/>, <see cref="double"/>, <see cref="bool"/>, <see cref="string"/>, enums (as their number),
/// plain classes with a public parameterless constructor, <see cref="List{T}"/> and one-dimensional arrays of
/// those. Fields of any other type (engine objects, assets, dictionaries) are not part of the form.
/// </para>
/// <para>
/// Reading is strict about kinds: a number fills a text field (as written in the JSON), but a text never fills a
/// number field, a whole-number field takes only whole numbers in its range, and a number out of range is an error.
/// Every problem raises a <see cref="JsonReadException"/> naming the line, the position in it and the field. Safe
/// from any thread.
/// </para>
/// </remarks>
public static class JsonReader
{
    /// <summary>The deepest nesting of objects and arrays read or written.</summary>
    internal const int MaxDepth = 64;

    private static readonly JsonReaderOptions s_readerOptions = new() { MaxDepth = MaxDepth };

    /// <summary>Reads a JSON text into a new <typeparamref name="T"/>, which starts with its initial field values.</summary>
    /// <exception cref="JsonReadException">The text is malformed or a value does not fit its field.</exception>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> has no JSON form.</exception>
    public static T FromJson<T>(string text) => (T)Read(text, ShapeOf(typeof(T)), null);

    /// <summary>Reads a JSON object into an existing object: fields with a key are replaced, the others keep their values.</summary>
    /// <remarks>A field holding a plain class is filled in place; lists and arrays are replaced by new ones.</remarks>
    /// <exception cref="JsonReadException">The text is malformed or a value does not fit its field.</exception>
    /// <exception cref="ArgumentException">The target is not a plain class with public fields.</exception>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var shape = ShapeOf(target.GetType());
        if (shape.Kind != JsonShapeKind.Record)
        {
            throw new ArgumentException($"{target.GetType().Name} is not a plain class with public fields", nameof(target));
        }

        Read(text, shape, target);
    }

    /// <summary>The JSON form of a type; a type without one is an argument error.</summary>
    internal static JsonShape ShapeOf(Type type)
    {
        var shape = JsonShape.For(type);
        return shape.Kind == JsonShapeKind.Unsupported
            ? throw new ArgumentException($"{type.Name} has no JSON form (not a number, text, enum, list, array or plain class)")
            : shape;
    }

    private static object Read(string text, JsonShape shape, object? target)
    {
        var utf8 = Encoding.UTF8.GetBytes(text ?? "");
        var path = new List<(string? Name, int Index)>();
        var reader = new Utf8JsonReader(utf8, s_readerOptions);
        try
        {
            if (!reader.Read())
            {
                throw Fail(utf8, utf8.Length, "the text holds no JSON value", path);
            }

            if (reader.TokenType == JsonTokenType.Null)
            {
                throw Fail(utf8, reader.TokenStartIndex, $"expected {Describe(shape)}, found null", path);
            }

            var value = ReadValue(ref reader, shape, target, utf8, path);
            if (reader.Read())
            {
                throw Fail(utf8, reader.TokenStartIndex, "more text follows the value", path);
            }

            return value;
        }
        catch (JsonException e)
        {
            throw FromReaderError(utf8, e, path);
        }
    }

    // The reader stands on the value's first token; on return it stands on its last.
    private static object ReadValue(ref Utf8JsonReader reader, JsonShape shape, object? existing, byte[] utf8,
        List<(string? Name, int Index)> path)
    {
        switch (shape.Kind)
        {
            case JsonShapeKind.Int32:
                RequireNumber(ref reader, shape, utf8, path);
                return reader.TryGetInt32(out var int32)
                    ? int32
                    : throw Fail(utf8, reader.TokenStartIndex, $"{RawText(ref reader)} is not a whole number in the range of Int32", path);

            case JsonShapeKind.Int64:
                RequireNumber(ref reader, shape, utf8, path);
                return reader.TryGetInt64(out var int64)
                    ? int64
                    : throw Fail(utf8, reader.TokenStartIndex, $"{RawText(ref reader)} is not a whole number in the range of Int64", path);

            case JsonShapeKind.Single:
                RequireNumber(ref reader, shape, utf8, path);
                return reader.TryGetSingle(out var single) && float.IsFinite(single)
                    ? single
                    : throw Fail(utf8, reader.TokenStartIndex, $"{RawText(ref reader)} is out of the range of Single", path);

            case JsonShapeKind.Double:
                RequireNumber(ref reader, shape, utf8, path);
                return reader.TryGetDouble(out var number) && double.IsFinite(number)
                    ? number
                    : throw Fail(utf8, reader.TokenStartIndex, $"{RawText(ref reader)} is out of the range of Double", path);

            case JsonShapeKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(ref reader, shape, utf8, path),
                };

            case JsonShapeKind.String:
                return reader.TokenType switch
                {
                    JsonTokenType.String => reader.GetString()!,
                    JsonTokenType.Number => RawText(ref reader),
                    _ => throw Mismatch(ref reader, shape, utf8, path),
                };

            case JsonShapeKind.Enum:
                RequireNumber(ref reader, shape, utf8, path);
                return ReadEnum(ref reader, shape, utf8, path);

            case JsonShapeKind.List:
                RequireToken(ref reader, JsonTokenType.StartArray, shape, utf8, path);
                var list = (IList)Activator.CreateInstance(shape.Type)!;
                ReadElements(ref reader, shape.Element, list, utf8, path);
                return list;

            case JsonShapeKind.Array:
                RequireToken(ref reader, JsonTokenType.StartArray, shape, utf8, path);
                var items = new List<object>();
                ReadElements(ref reader, shape.Element, items, utf8, path);
                var array = System.Array.CreateInstance(shape.ElementType!, items.Count);
                for (var i = 0; i < items.Count; i++)
                {
                    array.SetValue(items[i], i);
                }

                return array;

            default:
                RequireToken(ref reader, JsonTokenType.StartObject, shape, utf8, path);
                return ReadRecord(ref reader, shape, existing, utf8, path);
        }
    }

    private static object ReadRecord(ref Utf8JsonReader reader, JsonShape shape, object? existing, byte[] utf8,
        List<(string? Name, int Index)> path)
    {
        var instance = existing ?? Activator.CreateInstance(shape.Type)!;
        var members = shape.MembersByName;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            reader.Read();
            if (!members.TryGetValue(name, out var member))
            {
                reader.Skip();
                continue;
            }

            if (reader.TokenType == JsonTokenType.Null)
            {
                continue;
            }

            path.Add((name, 0));
            var current = member.Shape.Kind == JsonShapeKind.Record ? member.Field.GetValue(instance) : null;
            member.Field.SetValue(instance, ReadValue(ref reader, member.Shape, current, utf8, path));
            path.RemoveAt(path.Count - 1);
        }

        return instance;
    }

    private static void ReadElements(ref Utf8JsonReader reader, JsonShape element, IList into, byte[] utf8,
        List<(string? Name, int Index)> path)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            path.Add((null, into.Count));
            if (reader.TokenType == JsonTokenType.Null)
            {
                throw Fail(utf8, reader.TokenStartIndex, $"expected {Describe(element)}, found null", path);
            }

            into.Add(ReadValue(ref reader, element, null, utf8, path));
            path.RemoveAt(path.Count - 1);
        }
    }

    private static object ReadEnum(ref Utf8JsonReader reader, JsonShape shape, byte[] utf8, List<(string? Name, int Index)> path)
    {
        if (shape.EnumCode == TypeCode.UInt64)
        {
            if (reader.TryGetUInt64(out var unsigned))
            {
                return Enum.ToObject(shape.Type, unsigned);
            }
        }
        else if (reader.TryGetInt64(out var n) && shape.EnumCode switch
        {
            TypeCode.SByte => n is >= sbyte.MinValue and <= sbyte.MaxValue,
            TypeCode.Byte => n is >= byte.MinValue and <= byte.MaxValue,
            TypeCode.Int16 => n is >= short.MinValue and <= short.MaxValue,
            TypeCode.UInt16 => n is >= ushort.MinValue and <= ushort.MaxValue,
            TypeCode.Int32 => n is >= int.MinValue and <= int.MaxValue,
            TypeCode.UInt32 => n is >= uint.MinValue and <= uint.MaxValue,
            _ => true,
        })
        {
            return Enum.ToObject(shape.Type, n);
        }

        throw Fail(utf8, reader.TokenStartIndex, $"{RawText(ref reader)} is not a whole number in the range of enum {shape.Type.Name}", path);
    }

    private static void RequireNumber(ref Utf8JsonReader reader, JsonShape shape, byte[] utf8, List<(string? Name, int Index)> path)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw Mismatch(ref reader, shape, utf8, path);
        }
    }

    private static void RequireToken(ref Utf8JsonReader reader, JsonTokenType token, JsonShape shape, byte[] utf8,
        List<(string? Name, int Index)> path)
    {
        if (reader.TokenType != token)
        {
            throw Mismatch(ref reader, shape, utf8, path);
        }
    }

    private static JsonReadException Mismatch(ref Utf8JsonReader reader, JsonShape shape, byte[] utf8, List<(string? Name, int Index)> path) =>
        Fail(utf8, reader.TokenStartIndex, $"expected {Describe(shape)}, found {Describe(reader.TokenType)}", path);

    private static string RawText(ref Utf8JsonReader reader) => Encoding.UTF8.GetString(reader.ValueSpan);

    private static string Describe(JsonShape shape) => shape.Kind switch
    {
        JsonShapeKind.Int32 => "a whole number (Int32)",
        JsonShapeKind.Int64 => "a whole number (Int64)",
        JsonShapeKind.Single => "a number (Single)",
        JsonShapeKind.Double => "a number (Double)",
        JsonShapeKind.Boolean => "true or false",
        JsonShapeKind.String => "a text or a number",
        JsonShapeKind.Enum => $"a number of enum {shape.Type.Name}",
        JsonShapeKind.List or JsonShapeKind.Array => $"an array of {shape.ElementType!.Name}",
        _ => $"an object of {shape.Type.Name}",
    };

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => token.ToString(),
    };

    private static JsonReadException Fail(byte[] utf8, long offset, string problem, List<(string? Name, int Index)> path)
    {
        var (line, column, position) = Position(utf8, offset);
        return new JsonReadException(line, column, position, WithPath(problem, path));
    }

    private static JsonReadException FromReaderError(byte[] utf8, JsonException error, List<(string? Name, int Index)> path)
    {
        // The reader counts lines from 0 by '\n' and positions within a line in bytes.
        var lineStart = 0L;
        for (long line = 0, i = 0; line < (error.LineNumber ?? 0) && i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        var offset = Math.Min(lineStart + (error.BytePositionInLine ?? 0), utf8.Length);
        var (lineNumber, column, position) = Position(utf8, offset);
        var problem = error.Message;
        var cut = problem.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            problem = problem[..cut];
        }

        return new JsonReadException(lineNumber, column, position, WithPath(problem.Trim(), path), error);
    }

    // Line and position in it, both from 1, and offset in the text from 0, of a byte offset; positions and
    // offsets count characters (UTF-16 units, as a string indexes them), not bytes.
    private static (int Line, int LinePosition, int Position) Position(byte[] utf8, long offset)
    {
        var line = 1;
        var column = 1;
        var position = 0;
        for (var i = 0; i < offset && i < utf8.Length; i++)
        {
            var b = utf8[i];
            if ((b & 0xC0) == 0x80)
            {
                continue;
            }

            // A four-byte sequence is a character outside the basic plane: two UTF-16 units.
            var units = b >= 0xF0 ? 2 : 1;
            position += units;
            if (b == (byte)'\n')
            {
                line++;
                column = 1;
            }
            else
            {
                column += units;
            }
        }

        return (line, column, position);
    }

    private static string WithPath(string problem, List<(string? Name, int Index)> path)
    {
        if (path.Count == 0)
        {
            return problem;
        }

        var text = new StringBuilder(problem).Append(" (at ");
        for (var i = 0; i < path.Count; i++)
        {
            if (path[i].Name is { } name)
            {
                text.Append(i > 0 ? "." : "").Append(name);
            }
            else
            {
                text.Append(CultureInfo.InvariantCulture, $"[{path[i].Index}]");
            }
        }

        return text.Append(')').ToString();
    }
}
