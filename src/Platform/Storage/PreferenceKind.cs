using System.Diagnostics.CodeAnalysis;

namespace Kelmora.Platform.Storage;

/// <summary>The kind of value a preference key holds.</summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The kinds are named after the values they hold, as the preferences API reads and writes them.")]
public enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
