using System.Reflection;

namespace Kelmora.Platform.Json;

/// <summary>One public field of a record type as it appears in JSON: its key is the field's exact name.</summary>
internal sealed class JsonMember(FieldInfo field)
{
    private JsonShape? _shape;

    public string Name => Field.Name;

    public FieldInfo Field { get; } = field;

    // Looked up on first use so that records which refer to themselves (through lists) can be described.
    public JsonShape Shape => _shape ??= JsonShape.For(Field.FieldType);
}
