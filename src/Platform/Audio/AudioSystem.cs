using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Audio;

/// <summary>Advances playing audio sources at the audio step of the frame, after the animators, in real time.</summary>
/// <remarks>Sources join while they play. A steady frame allocates nothing.</remarks>
internal static class AudioSystem
{
    internal static readonly ActiveList<AudioSource> Sources = new();

    /// <summary>The audio step of the frame, after the animators.</summary>
    internal static void Update()
    {
        if (AudioListener.pause)
        {
            return;
        }

        var seconds = GameClock.UnscaledDeltaTicks / (double)TimeSpan.TicksPerSecond;
        var count = Sources.Count;
        for (var i = 0; i < count; i++)
        {
            var source = Sources[i];
            if (source is null)
            {
                continue;
            }

            if (!source.isActiveAndEnabled)
            {
                Sources.Remove(source);
                continue;
            }

            try
            {
                source.Advance(seconds);
            }
            catch (Exception e)
            {
                Log.Exception($"[AudioSource] '{source.name}'", e);
            }
        }

        Sources.Compact();
    }

    internal static void Reset()
    {
        Sources.Clear();
        AudioLog.Clear();
        AudioListener.Reset();
    }
}
