using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Kelmora.Platform.Json;

/// <summary>Reads JSON texts into plain classes, filling public fields by exact, case-sensitive name.</summary>
/// <remarks>
/// Unknown keys are ignored; missing keys keep the field's initial value; null keeps it too. Numbers go
/// into integer and floating fields (invariant culture) and, as their text, into text fields; arrays go
/// into arrays and lists; objects into nested classes. A malformed text, or a value that does not fit its
/// field, raises <see cref="JsonReadException"/> naming the position.
/// </remarks>
public static class JsonReader
{
    /// <summary>Reads a JSON object text into a new <typeparamref name="T"/>.</summary>
    public static T FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parser = new Parser(text);
        parser.SkipWhite();
        if (parser.AtEnd)
        {
            throw new JsonReadException("empty JSON text", 0);
        }

        var value = parser.ReadValue(typeof(T));
        parser.SkipWhite();
        if (!parser.AtEnd)
        {
            throw new JsonReadException("unexpected text after the JSON value", parser.Position);
        }

        return (T)value!;
    }

    private sealed class Parser(string text)
    {
        private int _pos;

        public int Position => _pos;

        public bool AtEnd => _pos >= text.Length;

        public void SkipWhite()
        {
            while (_pos < text.Length && char.IsWhiteSpace(text[_pos]))
            {
                _pos++;
            }
        }

        private char Peek() => _pos < text.Length ? text[_pos] : '\0';

        private void Expect(char c)
        {
            SkipWhite();
            if (Peek() != c)
            {
                throw AtEnd
                    ? new JsonReadException($"expected '{c}' but the text ended", _pos)
                    : new JsonReadException($"expected '{c}' but found '{text[_pos]}'", _pos);
            }

            _pos++;
        }

        /// <summary>Reads one value into the given type; <paramref name="target"/> null skips it.</summary>
        public object? ReadValue(Type? target)
        {
            SkipWhite();
            var start = _pos;
            switch (Peek())
            {
                case '{':
                    return ReadObject(target, start);
                case '[':
                    return ReadArray(target, start);
                case '"':
                    return Convert(ReadString(), isNumber: false, target, start);
                case 't':
                    ReadWord("true");
                    return ConvertBool(true, target, start);
                case 'f':
                    ReadWord("false");
                    return ConvertBool(false, target, start);
                case 'n':
                    ReadWord("null");
                    return null;
                case '\0' when AtEnd:
                    throw new JsonReadException("expected a value but the text ended", _pos);
                default:
                    if (Peek() == '-' || char.IsAsciiDigit(Peek()))
                    {
                        return Convert(ReadNumber(), isNumber: true, target, start);
                    }

                    throw new JsonReadException($"unexpected character '{Peek()}'", _pos);
            }
        }

        private void ReadWord(string word)
        {
            if (string.CompareOrdinal(text, _pos, word, 0, word.Length) != 0)
            {
                throw new JsonReadException("unexpected word", _pos);
            }

            _pos += word.Length;
        }

        private object? ReadObject(Type? target, int start)
        {
            if (target is not null && (target.IsPrimitive || target == typeof(string) || target.IsEnum || IsSequence(target)))
            {
                throw new JsonReadException($"an object does not fit a {target.Name}", start);
            }

            var instance = target is null ? null : Activator.CreateInstance(target)
                ?? throw new JsonReadException($"cannot create {target.Name}", start);
            Expect('{');
            SkipWhite();
            if (Peek() == '}')
            {
                _pos++;
                return instance;
            }

            while (true)
            {
                SkipWhite();
                if (Peek() != '"')
                {
                    throw new JsonReadException("expected a key in quotes", _pos);
                }

                var key = ReadString();
                Expect(':');
                var field = target?.GetField(key, BindingFlags.Public | BindingFlags.Instance);
                var value = ReadValue(field?.FieldType);
                if (field is not null && value is not null && !field.IsInitOnly)
                {
                    field.SetValue(instance, value);
                }

                SkipWhite();
                if (Peek() == ',')
                {
                    _pos++;
                    continue;
                }

                Expect('}');
                return instance;
            }
        }

        private static bool IsSequence(Type type) =>
            type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

        private object? ReadArray(Type? target, int start)
        {
            Type? element = null;
            if (target is not null)
            {
                if (!IsSequence(target))
                {
                    throw new JsonReadException($"an array does not fit a {target.Name}", start);
                }

                element = target.IsArray ? target.GetElementType() : target.GetGenericArguments()[0];
            }

            var items = element is null ? null : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            Expect('[');
            SkipWhite();
            if (Peek() == ']')
            {
                _pos++;
            }
            else
            {
                while (true)
                {
                    var itemStart = _pos;
                    var item = ReadValue(element);
                    if (items is not null)
                    {
                        if (item is null && element!.IsValueType)
                        {
                            throw new JsonReadException($"null does not fit a {element.Name}", itemStart);
                        }

                        items.Add(item);
                    }

                    SkipWhite();
                    if (Peek() == ',')
                    {
                        _pos++;
                        continue;
                    }

                    Expect(']');
                    break;
                }
            }

            if (items is null)
            {
                return null;
            }

            if (target!.IsArray)
            {
                var array = Array.CreateInstance(element!, items.Count);
                items.CopyTo(array, 0);
                return array;
            }

            return items;
        }

        private string ReadString()
        {
            var start = _pos;
            _pos++;
            var builder = new StringBuilder();
            while (true)
            {
                if (AtEnd)
                {
                    throw new JsonReadException("unterminated text", start);
                }

                var c = text[_pos++];
                if (c == '"')
                {
                    return builder.ToString();
                }

                if (c < ' ')
                {
                    throw new JsonReadException("control character in a text", _pos - 1);
                }

                if (c != '\\')
                {
                    builder.Append(c);
                    continue;
                }

                if (AtEnd)
                {
                    throw new JsonReadException("unterminated text", start);
                }

                var escape = text[_pos++];
                switch (escape)
                {
                    case '"': builder.Append('"'); break;
                    case '\\': builder.Append('\\'); break;
                    case '/': builder.Append('/'); break;
                    case 'b': builder.Append('\b'); break;
                    case 'f': builder.Append('\f'); break;
                    case 'n': builder.Append('\n'); break;
                    case 'r': builder.Append('\r'); break;
                    case 't': builder.Append('\t'); break;
                    case 'u':
                        if (_pos + 4 > text.Length
                            || !ushort.TryParse(text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        {
                            throw new JsonReadException("bad \\u escape", _pos - 2);
                        }

                        builder.Append((char)code);
                        _pos += 4;
                        break;
                    default:
                        throw new JsonReadException($"bad escape '\\{escape}'", _pos - 2);
                }
            }
        }

        private string ReadNumber()
        {
            var start = _pos;
            if (Peek() == '-')
            {
                _pos++;
            }

            if (!char.IsAsciiDigit(Peek()))
            {
                throw new JsonReadException("bad number", start);
            }

            while (char.IsAsciiDigit(Peek()))
            {
                _pos++;
            }

            if (Peek() == '.')
            {
                _pos++;
                if (!char.IsAsciiDigit(Peek()))
                {
                    throw new JsonReadException("bad number", start);
                }

                while (char.IsAsciiDigit(Peek()))
                {
                    _pos++;
                }
            }

            if (Peek() is 'e' or 'E')
            {
                _pos++;
                if (Peek() is '+' or '-')
                {
                    _pos++;
                }

                if (!char.IsAsciiDigit(Peek()))
                {
                    throw new JsonReadException("bad number", start);
                }

                while (char.IsAsciiDigit(Peek()))
                {
                    _pos++;
                }
            }

            return text[start.._pos];
        }

        private static object? ConvertBool(bool value, Type? target, int start)
        {
            if (target is null)
            {
                return null;
            }

            if (target == typeof(bool) || target == typeof(object))
            {
                return value;
            }

            throw new JsonReadException($"true or false does not fit a {target.Name}", start);
        }

        private static object? Convert(string raw, bool isNumber, Type? target, int start)
        {
            if (target is null)
            {
                return null;
            }

            var type = Nullable.GetUnderlyingType(target) ?? target;
            if (type == typeof(string) || type == typeof(object))
            {
                return raw;
            }

            if (type.IsEnum)
            {
                if (!isNumber && Enum.TryParse(type, raw, ignoreCase: false, out var named) && Enum.IsDefined(type, named!))
                {
                    return named;
                }

                if (isNumber && long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                {
                    return Enum.ToObject(type, number);
                }

                throw new JsonReadException($"'{raw}' is not a {type.Name}", start);
            }

            if (!isNumber)
            {
                throw new JsonReadException($"a text does not fit a {type.Name}", start);
            }

            var culture = CultureInfo.InvariantCulture;
            object? result = Type.GetTypeCode(type) switch
            {
                TypeCode.Int32 => int.TryParse(raw, NumberStyles.Integer, culture, out var i) ? i : null,
                TypeCode.Int64 => long.TryParse(raw, NumberStyles.Integer, culture, out var l) ? l : null,
                TypeCode.Int16 => short.TryParse(raw, NumberStyles.Integer, culture, out var s) ? s : null,
                TypeCode.Byte => byte.TryParse(raw, NumberStyles.Integer, culture, out var b) ? b : null,
                TypeCode.UInt32 => uint.TryParse(raw, NumberStyles.Integer, culture, out var ui) ? ui : null,
                TypeCode.Single => float.TryParse(raw, NumberStyles.Float, culture, out var f) ? f : null,
                TypeCode.Double => double.TryParse(raw, NumberStyles.Float, culture, out var d) ? d : null,
                TypeCode.Decimal => decimal.TryParse(raw, NumberStyles.Float, culture, out var m) ? m : null,
                _ => throw new JsonReadException($"a number does not fit a {type.Name}", start),
            };
            return result ?? throw new JsonReadException($"the number {raw} does not fit a {type.Name}", start);
        }
    }
}
