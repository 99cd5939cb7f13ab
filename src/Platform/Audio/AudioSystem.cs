namespace Kelmora.Platform.Audio;

/// <summary>Advances playing audio sources.</summary>
internal static class AudioSystem
{
    /// <summary>Step 7 of the frame, after the animators.</summary>
    internal static void Update()
    {
    }

    internal static void Reset()
    {
    }
}
