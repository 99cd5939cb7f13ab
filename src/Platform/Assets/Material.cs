using System.Numerics;

namespace Kelmora.Platform.Assets;

/// <summary>How a surface is drawn: a colour, a main texture and named properties.</summary>
/// <remarks>Reading a renderer's <c>material</c> gives that renderer its own copy; <c>sharedMaterial</c> is the asset.</remarks>
public sealed class Material : Asset
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);

    /// <summary>Creates a material with a colour and an optional texture.</summary>
    public Material(string name, Color? color = null, Texture? mainTexture = null)
        : base(name)
    {
        this.color = color ?? Color.white;
        this.mainTexture = mainTexture;
    }

    /// <summary>Creates a copy of another material (the per-renderer instance).</summary>
    public Material(Material source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).name + " (Instance)")
    {
        color = source.color;
        mainTexture = source.mainTexture;
        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        foreach (var pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }

        foreach (var pair in source._offsets)
        {
            _offsets[pair.Key] = pair.Value;
        }

        Original = source;
    }

    /// <summary>The main colour.</summary>
    public Color color { get; set; }

    /// <summary>The main texture.</summary>
    public Texture? mainTexture { get; set; }

    /// <summary>The material this one was copied from, if it is a per-renderer copy.</summary>
    public Material? Original { get; }

    /// <summary>The renderer that made this copy for itself; a renderer reuses only the copies it owns.</summary>
    internal object? InstanceOwner { get; set; }

    /// <summary>The offset of the main texture ("_MainTex"), in texture widths.</summary>
    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    /// <summary>Sets the offset of a named texture, in texture widths.</summary>
    public void SetTextureOffset(string property, Vector2 offset) => _offsets[property] = offset;

    /// <summary>The offset of a named texture, or zero.</summary>
    public Vector2 GetTextureOffset(string property) => _offsets.GetValueOrDefault(property);

    /// <summary>Sets a named float property.</summary>
    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>A named float property, or 0.</summary>
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    /// <summary>Sets a named colour property.</summary>
    public void SetColor(string property, Color value)
    {
        if (property == "_Color")
        {
            color = value;
        }

        _colors[property] = value;
    }

    /// <summary>A named colour property, or the main colour.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : color;
}
