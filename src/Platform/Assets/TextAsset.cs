using System.Text;

namespace Kelmora.Platform.Assets;

/// <summary>A built-in text or binary file: its bytes, and the same read as UTF-8 text.</summary>
public sealed class TextAsset : Asset
{
    private readonly byte[] _bytes;

    /// <summary>A text asset holding <paramref name="text"/> as UTF-8.</summary>
    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text ?? ""))
    {
    }

    /// <summary>A text asset holding <paramref name="bytes"/>.</summary>
    public TextAsset(string name, byte[] bytes)
        : base(name) => _bytes = bytes ?? [];

    /// <summary>The content as UTF-8 text.</summary>
    public string text => Encoding.UTF8.GetString(_bytes);

    /// <summary>A copy of the content's bytes.</summary>
    public byte[] bytes => (byte[])_bytes.Clone();
}
