using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Rendering;

/// <summary>Advances playing particle effects at the rendering step of the frame, after the animators, in scaled time.</summary>
/// <remarks>
/// Effects join while they play. Effects that join during the step are first advanced the next frame. A steady frame
/// allocates nothing. Main thread only.
/// </remarks>
internal static class RenderingSystem
{
    internal static readonly ActiveList<ParticleSystem> Particles = new(static particles => ref particles.ActiveSlot);

    /// <summary>The rendering step of the frame, after the animators.</summary>
    internal static void Update() => Particles.Walk(new Step(GameClock.DeltaTime));

    /// <summary>Forgets the playing effects and the enabled cameras.</summary>
    internal static void Reset()
    {
        Particles.Clear();
        Camera.ResetRegistry();
    }

    private readonly struct Step(float scaled) : IActiveListStep<ParticleSystem>
    {
        public bool IsRunning(ParticleSystem member) => !member.IsDestroyed && (member.OwnerUnchecked?.ActiveInHierarchyCached ?? false);

        public void Advance(ParticleSystem member) => member.Advance(scaled);

        public void Failed(ParticleSystem member, Exception exception) => Log.Exception($"[ParticleSystem] '{member.OwnerUnchecked?.RawName}'", exception);
    }
}
