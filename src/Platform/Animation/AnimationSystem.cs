using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Animation;

/// <summary>Advances animators at the animation step of the frame, after the tweens.</summary>
/// <remarks>
/// Animators join while enabled on an active object. Animators that join during the step (from an event handler) are
/// first advanced the next frame. A steady frame allocates nothing.
/// </remarks>
internal static class AnimationSystem
{
    internal static readonly ActiveList<Animator> Animators = new(static animator => ref animator.ActiveSlot);

    /// <summary>The animation step of the frame, after the tweens.</summary>
    internal static void Update() => Animators.Walk(new Step(GameClock.DeltaTime, GameClock.UnscaledDeltaTime));

    internal static void Reset() => Animators.Clear();

    private readonly struct Step(float scaled, float unscaled) : IActiveListStep<Animator>
    {
        public bool IsRunning(Animator member) => member.isActiveAndEnabled;

        public void Advance(Animator member) => member.Step(scaled, unscaled);

        public void Failed(Animator member, Exception exception) => Log.Exception($"[Animator] '{member.name}'", exception);
    }
}
