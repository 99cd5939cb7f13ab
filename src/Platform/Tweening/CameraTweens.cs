using System.Numerics;
using Kelmora.Platform.Rendering;

namespace Kelmora.Platform.Tweening;

/// <summary>Tween shortcuts on cameras: shakes of the camera's transform.</summary>
/// <remarks>The target of these tweens is the camera's transform, so they count among that transform's tweens.</remarks>
public static class CameraTweens
{
    /// <summary>Shakes the camera's local position by up to a strength (every axis) and ends back where it was; see <see cref="TransformTweens.TweenShakePosition(Objects.Transform, float, float, int, float, bool)"/>.</summary>
    public static Tween TweenShakePosition(this Camera camera, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        camera.transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the camera's local position by up to a strength per axis and ends back where it was.</summary>
    public static Tween TweenShakePosition(this Camera camera, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        camera.transform.TweenShakePosition(duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the camera's local rotation by up to a strength in degrees (every axis) and ends back where it was.</summary>
    public static Tween TweenShakeRotation(this Camera camera, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        camera.transform.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the camera's local rotation by up to a strength in degrees per axis and ends back where it was.</summary>
    public static Tween TweenShakeRotation(this Camera camera, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        camera.transform.TweenShakeRotation(duration, strength, vibrato, randomness, fadeOut);
}
