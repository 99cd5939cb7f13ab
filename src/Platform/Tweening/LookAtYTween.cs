/*
 * Works out its goal from the starting rotation and the point's position, leaving the turning
 * itself to RotationTween.
 */
using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tweening;

/// <summary>A turn about the vertical axis only, until the transform faces a point; pitch and roll are kept.</summary>
internal sealed class LookAtYTween : RotationTween
{
    private readonly Transform _transform;
    private readonly Vector3 _point;

    /// <summary>
    /// The identity end is only a filler: ResolveEnd ignores the end it receives.
    /// </summary>
    internal LookAtYTween(Transform transform, Vector3 worldPoint, float duration)
        : base(() => transform.rotation, q => transform.rotation = q, Quaternion.Identity, duration)
    {
        _transform = transform;
        _point = worldPoint;
    }

    internal override Quaternion ResolveEnd(Quaternion start, Quaternion end)
    {
        var direction = _point - _transform.position;
        direction.Y = 0f;
        // A point straight above or below gives no heading, so the rotation stays as it started.
        if (direction.LengthSquared() < 1e-12f)
        {
            return start;
        }

        var euler = MathUtil.ToEuler(start);
        // Yaw 0 faces +Z, so a point due +X gives 90 degrees.
        var yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        return MathUtil.Euler(euler.X, yaw, euler.Z);
    }
}
