namespace Kelmora.Platform.Assets;

/// <summary>A sound or music asset with a length in seconds.</summary>
public sealed class AudioClip(string name, float length) : Asset(name)
{
    /// <summary>The clip's length in seconds.</summary>
    public float length { get; } = length;
}
