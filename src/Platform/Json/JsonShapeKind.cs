namespace Kelmora.Platform.Json;

/// <summary>How a .NET type is read from and written to JSON.</summary>
internal enum JsonShapeKind
{
    /// <summary>Not part of the JSON form: members of this type are neither read nor written.</summary>
    Unsupported,
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    String,

    /// <summary>An enumeration, carried as its number.</summary>
    Enum,

    /// <summary>A <see cref="List{T}"/> of a supported element type.</summary>
    List,

    /// <summary>A one-dimensional array of a supported element type.</summary>
    Array,

    /// <summary>A plain class with a public parameterless constructor, carried as an object of its public fields.</summary>
    Record,
}
