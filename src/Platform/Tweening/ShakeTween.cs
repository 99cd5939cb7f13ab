/*
 * Draws a chain of random offsets once, when the tween starts, and blends between neighbouring
 * ones on later frames, adding the result to the local pose captured at that moment. The base
 * class calls Begin a single time before the first Apply, so loops and rewinds replay the same
 * offsets about the same origin. Apply only reads that state, which lets the clock run in either
 * direction.
 */
using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tweening;

/// <summary>A shake of a transform's local position or local rotation about where it was, back to it at the end.</summary>
/// <remarks>
/// The shake runs through waypoints, <c>vibrato</c> per second (at least two legs): each heads roughly opposite
/// the last, turned by up to <c>randomness</c> degrees; with fade-out their strength falls off linearly to zero.
/// </remarks>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _rotation;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _offsets;
    private Vector3 _originPosition;
    private Quaternion _originRotation;

    internal ShakeTween(Transform transform, bool rotation, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(Timing.GameClock.SecondsToTicks(duration))
    {
        _transform = transform;
        _rotation = rotation;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        // Half a second at vibrato 10 gives 5 legs and 6 waypoints; the minimum of 2 leaves at
        // least one waypoint between the two resting ends.
        var legs = duration > 0f ? Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration)) : 2;
        _offsets = new Vector3[legs + 1];
    }

    internal override void Begin()
    {
        _originPosition = _transform.localPosition;
        _originRotation = _transform.localRotation;
        var legs = _offsets.Length - 1;
        var mask = new Vector3(_strength.X != 0f ? 1f : 0f, _strength.Y != 0f ? 1f : 0f, _strength.Z != 0f ? 1f : 0f);
        var direction = Within(mask, RandomDirection());
        for (var k = 1; k < legs; k++)
        {
            // With 5 legs the inner waypoints get 0.8, 0.6, 0.4 and 0.2 of the strength.
            var amplitude = _fadeOut ? (legs - k) / (float)legs : 1f;
            _offsets[k] = direction * _strength * amplitude;
            direction = Within(mask, Turn(-direction));
        }

        _offsets[0] = Vector3.Zero;
        _offsets[legs] = Vector3.Zero;
    }

    internal override void Apply(float progress, float eased)
    {
        if (progress >= 1f || progress <= 0f)
        {
            Show(Vector3.Zero);
            return;
        }

        var legs = _offsets.Length - 1;
        var x = Math.Clamp(eased, 0f, 1f) * legs;
        // With 5 legs, eased 0.5 gives x = 2.5, halfway from waypoint 2 to 3. An ease can reach 1
        // before progress does; the cap then keeps i + 1 inside the array.
        var i = Math.Min((int)x, legs - 1);
        Show(Vector3.Lerp(_offsets[i], _offsets[i + 1], x - i));
    }

    private void Show(Vector3 offset)
    {
        if (_rotation)
        {
            // The offset is in degrees and multiplies on the right, so it turns about the
            // transform's own axes.
            _transform.localRotation = offset == Vector3.Zero ? _originRotation : _originRotation * MathUtil.Euler(offset);
        }
        else
        {
            _transform.localPosition = _originPosition + offset;
        }
    }

    private Vector3 Turn(Vector3 direction)
    {
        if (_randomness <= 0f)
        {
            return direction;
        }

        // The axis is perpendicular to the direction, so the whole angle counts as deviation. A
        // near-zero cross product has no usable axis and would normalize to NaN.
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-8f)
        {
            return direction;
        }

        var angle = Rng.Range(-_randomness, _randomness) * MathUtil.Deg2Rad;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }

    private static Vector3 RandomDirection()
    {
        var v = Rng.InsideUnitSphere;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    /// <summary>The direction restricted to the axes that shake, at unit length.</summary>
    private static Vector3 Within(Vector3 mask, Vector3 direction)
    {
        var masked = direction * mask;
        if (masked.LengthSquared() >= 1e-8f)
        {
            return Vector3.Normalize(masked);
        }

        // Strength (0, 2, 0) with a direction along X masks to nothing and falls back to Y; with
        // no shaking axis the zero result keeps the transform at its origin.
        return mask.X != 0f ? Vector3.UnitX : mask.Y != 0f ? Vector3.UnitY : mask.Z != 0f ? Vector3.UnitZ : Vector3.Zero;
    }
}
