namespace Kelmora.Platform.Storage;

/// <summary>One stored preference: its kind and value.</summary>
public readonly record struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = text;
    }

    /// <summary>The kind of the value.</summary>
    public PreferenceKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PreferenceKind.Int"/>.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PreferenceKind.Float"/>.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PreferenceKind.String"/>.</summary>
    public string? StringValue { get; }

    /// <summary>An integer value.</summary>
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    /// <summary>A float value.</summary>
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    /// <summary>A text value.</summary>
    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, 0f, value ?? "");
}
