using System.Diagnostics.CodeAnalysis;

namespace Kelmora.Platform.Services;

/// <summary>One named parameter of an analytics event: a text, a 64-bit integer or a double.</summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The values are named after the kinds they carry.")]
public readonly record struct AnalyticsParameter
{
    /// <summary>A text parameter.</summary>
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Text;
        Text = value ?? "";
    }

    /// <summary>A 64-bit integer parameter.</summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Integer;
        Integer = value;
    }

    /// <summary>A double parameter.</summary>
    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Double;
        Double = value;
    }

    /// <summary>The parameter's key.</summary>
    public string Name { get; }

    /// <summary>Which of the values is set.</summary>
    public AnalyticsValueKind Kind { get; }

    /// <summary>The text value.</summary>
    public string? Text { get; }

    /// <summary>The integer value.</summary>
    public long Integer { get; }

    /// <summary>The double value.</summary>
    public double Double { get; }
}
