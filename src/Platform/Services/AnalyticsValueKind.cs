using System.Diagnostics.CodeAnalysis;

namespace Kelmora.Platform.Services;

/// <summary>The kind of an analytics parameter's value.</summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The kinds are named after the values an analytics parameter carries.")]
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Double,
}
