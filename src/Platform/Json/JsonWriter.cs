using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelmora.Platform.Json;

/// <summary>Writes plain data classes as JSON texts, in the form <see cref="JsonReader"/> reads: public fields by name.</summary>
/// <remarks>Fields are written in declaration order; numbers in the invariant form. Safe from any thread.</remarks>
public static class JsonWriter
{
    /// <summary>Writes the JSON form of a value: an object of public fields for a class, in declaration order.</summary>
    /// <param name="value">The value; null writes <c>null</c>.</param>
    /// <param name="pretty">Whether to indent the text by two spaces per level with one member per line.</param>
    /// <exception cref="ArgumentException">The value has no JSON form, or a float field holds NaN or an infinity.</exception>
    public static string ToJson(object? value, bool pretty = false)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = pretty,
            NewLine = "\n",
            MaxDepth = JsonReader.MaxDepth,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            if (value is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                WriteValue(writer, value, JsonReader.ShapeOf(value.GetType()), value.GetType().Name);
            }
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, JsonShape shape, string where)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        switch (shape.Kind)
        {
            case JsonShapeKind.Int32:
                writer.WriteNumberValue((int)value);
                break;
            case JsonShapeKind.Int64:
                writer.WriteNumberValue((long)value);
                break;
            case JsonShapeKind.Single:
                var single = (float)value;
                writer.WriteNumberValue(float.IsFinite(single) ? single : throw NotFinite(where, single));
                break;
            case JsonShapeKind.Double:
                var number = (double)value;
                writer.WriteNumberValue(double.IsFinite(number) ? number : throw NotFinite(where, number));
                break;
            case JsonShapeKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case JsonShapeKind.String:
                writer.WriteStringValue((string)value);
                break;
            case JsonShapeKind.Enum when shape.EnumCode == TypeCode.UInt64:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonShapeKind.Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonShapeKind.List:
            case JsonShapeKind.Array:
                writer.WriteStartArray();
                foreach (var item in (IEnumerable)value)
                {
                    WriteValue(writer, item, shape.Element, where);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (var member in shape.Members)
                {
                    writer.WritePropertyName(member.Name);
                    WriteValue(writer, member.Field.GetValue(value), member.Shape, member.Name);
                }

                writer.WriteEndObject();
                break;
        }
    }

    private static ArgumentException NotFinite(string where, double value) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{where} holds {value}, which JSON cannot carry"));
}
