using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tweening;

/// <summary>Tween shortcuts on transforms: moves, turns, scales, look-at, jumps, shakes and paths.</summary>
/// <remarks>Each tween's target is the transform, so <see cref="Tweens.KillTarget"/> on it reaches them all. Durations are in seconds.</remarks>
public static class TransformTweens
{
    /// <summary>Moves the world position to a point.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        TweenSystem.Launch(new Vector3Tween(() => transform.position, v => transform.position = v, end, duration), transform);

    /// <summary>Moves the world position along X only, to a coordinate.</summary>
    public static Tweener<float> TweenMoveX(this Transform transform, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => transform.position.X, v => transform.position = transform.position with { X = v }, end, duration), transform);

    /// <summary>Moves the world position along Y only, to a coordinate.</summary>
    public static Tweener<float> TweenMoveY(this Transform transform, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => transform.position.Y, v => transform.position = transform.position with { Y = v }, end, duration), transform);

    /// <summary>Moves the world position along Z only, to a coordinate.</summary>
    public static Tweener<float> TweenMoveZ(this Transform transform, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => transform.position.Z, v => transform.position = transform.position with { Z = v }, end, duration), transform);

    /// <summary>Moves the local position to a point.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        TweenSystem.Launch(new Vector3Tween(() => transform.localPosition, v => transform.localPosition = v, end, duration), transform);

    /// <summary>Moves the local position along X only, to a coordinate.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => transform.localPosition.X, v => transform.localPosition = transform.localPosition with { X = v }, end, duration), transform);

    /// <summary>Moves the local position along Y only, to a coordinate.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => transform.localPosition.Y, v => transform.localPosition = transform.localPosition with { Y = v }, end, duration), transform);

    /// <summary>Moves the local position along Z only, to a coordinate.</summary>
    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(() => transform.localPosition.Z, v => transform.localPosition = transform.localPosition with { Z = v }, end, duration), transform);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenRotate(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns the world rotation to a rotation, the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion end, float duration) =>
        TweenSystem.Launch(new RotationTween(() => transform.rotation, q => transform.rotation = q, end, duration), transform);

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way (from 350 to 10 through 0).</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotate(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns the local rotation to a rotation, the shortest way.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        TweenSystem.Launch(new RotationTween(() => transform.localRotation, q => transform.localRotation = q, end, duration), transform);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        TweenSystem.Launch(new Vector3Tween(() => transform.localScale, v => transform.localScale = v, end, duration), transform);

    /// <summary>Scales the local scale to the same factor on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns about the vertical axis only until the transform faces a world point (pitch and roll kept), the shortest way.</summary>
    /// <remarks>The end rotation is worked out when the tween starts, from where the transform is then.</remarks>
    public static Tweener<Quaternion> TweenLookAtY(this Transform transform, Vector3 worldPoint, float duration) =>
        TweenSystem.Launch(new LookAtYTween(transform, worldPoint, duration), transform);

    /// <summary>Moves the world position to a point in hops of a height (world units) above the straight line.</summary>
    public static Tweener<Vector3> TweenJump(this Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        TweenSystem.Launch(new JumpTween(() => transform.position, v => transform.position = v, end, jumpHeight, jumps, duration), transform);

    /// <summary>Moves the local position to a point in hops of a height (local units) above the straight line.</summary>
    public static Tweener<Vector3> TweenLocalJump(this Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        TweenSystem.Launch(new JumpTween(() => transform.localPosition, v => transform.localPosition = v, end, jumpHeight, jumps, duration), transform);

    /// <summary>Shakes the local position by up to a strength (local units, every axis) and ends back where it was.</summary>
    /// <param name="transform">The transform to shake.</param>
    /// <param name="duration">The length in seconds.</param>
    /// <param name="strength">The largest offset.</param>
    /// <param name="vibrato">Changes of direction per second.</param>
    /// <param name="randomness">How far each new direction may turn from the opposite of the last, in degrees (0..180).</param>
    /// <param name="fadeOut">Whether the strength falls off to zero over the duration.</param>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to a strength per axis (local units; 0 keeps an axis still) and ends back where it was.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenSystem.Launch(new ShakeTween(transform, false, duration, strength, vibrato, randomness, fadeOut), transform);

    /// <summary>Shakes the local rotation by up to a strength in degrees on every axis and ends back where it was.</summary>
    /// <param name="transform">The transform to shake.</param>
    /// <param name="duration">The length in seconds.</param>
    /// <param name="strength">The largest turn, in degrees.</param>
    /// <param name="vibrato">Changes of direction per second.</param>
    /// <param name="randomness">How far each new direction may turn from the opposite of the last, in degrees (0..180).</param>
    /// <param name="fadeOut">Whether the strength falls off to zero over the duration.</param>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to a strength in degrees per axis (0 keeps an axis still) and ends back where it was.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenSystem.Launch(new ShakeTween(transform, true, duration, strength, vibrato, randomness, fadeOut), transform);

    /// <summary>Moves the world position along a Catmull-Rom curve from where it is through every point, at even speed.</summary>
    /// <param name="transform">The transform to move.</param>
    /// <param name="points">The world points to pass through, in order; copied when called.</param>
    /// <param name="duration">The length in seconds.</param>
    /// <param name="resolution">Samples per leg for measuring the curve's length.</param>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, int resolution = 10) =>
        TweenSystem.Launch(new PathTween(transform, false, points, duration, resolution), transform);

    /// <summary>Moves the local position along a Catmull-Rom curve from where it is through every local point, at even speed.</summary>
    public static Tween TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, int resolution = 10) =>
        TweenSystem.Launch(new PathTween(transform, true, points, duration, resolution), transform);
}
