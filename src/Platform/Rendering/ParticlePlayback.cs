using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>The running state of one particle effect; a copied object starts with a fresh one.</summary>
internal sealed class ParticlePlayback : IInstantiateRemap
{
    internal bool Playing;
    internal bool Paused;
    internal double Time;
    internal int Slot = -1;

    /// <inheritdoc />
    public object CloneRemapped(Func<object?, object?> remap) => new ParticlePlayback();
}
