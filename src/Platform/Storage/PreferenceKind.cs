namespace Kelmora.Platform.Storage;

/// <summary>The kind of value a preference key holds.</summary>
public enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
