using Kelmora.Platform.Device;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Animation;

/// <summary>Advances animators and particle effects at the animation step of the frame, after the tweens.</summary>
/// <remarks>
/// Animators join while enabled on an active object; particle effects while they play. Members that join during the
/// step (from an event handler) are first advanced the next frame. A steady frame allocates nothing.
/// </remarks>
internal static class AnimationSystem
{
    internal static readonly ActiveList<Animator> Animators = new();
    internal static readonly ActiveList<ParticleSystem> Particles = new();

    /// <summary>The animation step of the frame, after the tweens.</summary>
    internal static void Update()
    {
        var scaled = GameClock.DeltaTime;
        var unscaled = GameClock.UnscaledDeltaTime;

        var count = Animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = Animators[i];
            if (animator is null)
            {
                continue;
            }

            if (!animator.isActiveAndEnabled)
            {
                Animators.Remove(animator);
                continue;
            }

            try
            {
                animator.Step(scaled, unscaled);
            }
            catch (Exception e)
            {
                Log.Exception($"[Animator] '{animator.name}'", e);
            }
        }

        Animators.Compact();

        count = Particles.Count;
        for (var i = 0; i < count; i++)
        {
            var particles = Particles[i];
            if (particles is null)
            {
                continue;
            }

            if (particles.IsDestroyed || !(particles.OwnerUnchecked?.ActiveInHierarchyCached ?? false))
            {
                Particles.Remove(particles);
                continue;
            }

            particles.Advance(scaled);
        }

        Particles.Compact();
    }

    internal static void Reset()
    {
        Animators.Clear();
        Particles.Clear();
    }
}
