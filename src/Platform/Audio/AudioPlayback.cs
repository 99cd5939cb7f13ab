using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Audio;

/// <summary>The running state of one audio source; a copied object starts with a fresh one.</summary>
internal sealed class AudioPlayback : IInstantiateRemap
{
    internal bool Playing;
    internal bool Paused;
    internal double Time;
    internal readonly List<double> OneShotsLeft = [];
    internal int Slot = -1;

    /// <inheritdoc />
    public object CloneRemapped(Func<object?, object?> remap) => new AudioPlayback();
}
