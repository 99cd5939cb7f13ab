using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Audio;

/// <summary>The ears of the scene, with the global volume and pause every source is heard through.</summary>
public sealed class AudioListener : Behaviour
{
    private static float s_volume = 1f;

    /// <summary>The volume everything is heard at, clamped to 0..1.</summary>
    public static float volume
    {
        get => s_volume;
        set => s_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether every source is held where it is: playing sources do not advance (or end) while set.</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        s_volume = 1f;
        pause = false;
    }
}
