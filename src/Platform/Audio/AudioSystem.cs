using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Audio;

/// <summary>Advances playing audio sources at the audio step of the frame, after the particle effects, in real time.</summary>
/// <remarks>Sources join while they play. A steady frame allocates nothing.</remarks>
internal static class AudioSystem
{
    internal static readonly ActiveList<AudioSource> Sources = new(static source => ref source.ActiveSlot);

    /// <summary>The audio step of the frame, after the particle effects.</summary>
    internal static void Update()
    {
        if (!AudioListener.pause)
        {
            Sources.Walk(new Step(GameClock.UnscaledDeltaTicks / (double)TimeSpan.TicksPerSecond));
        }
    }

    internal static void Reset()
    {
        Sources.Clear();
        AudioLog.Clear();
        AudioListener.Reset();
    }

    private readonly struct Step(double seconds) : IActiveListStep<AudioSource>
    {
        public bool IsRunning(AudioSource member) => member.isActiveAndEnabled;

        public void Advance(AudioSource member) => member.Advance(seconds);

        public void Failed(AudioSource member, Exception exception) => Log.Exception($"[AudioSource] '{member.name}'", exception);
    }
}
