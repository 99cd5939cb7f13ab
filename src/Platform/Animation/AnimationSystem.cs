namespace Kelmora.Platform.Animation;

/// <summary>Advances animators, particles and other presentation clocks after the tweens.</summary>
internal static class AnimationSystem
{
    /// <summary>Step 7 of the frame, after the tweens.</summary>
    internal static void Update()
    {
    }

    internal static void Reset()
    {
    }
}
