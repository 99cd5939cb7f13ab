/*
 * Moves a transform by distance travelled instead of by curve parameter. Begin must run before
 * Apply: it stores the starting position as the first node and fills a table of running lengths.
 * Apply looks up the eased distance in that table, converts it back to a leg and a position on it,
 * and PointOnLeg gives the point that Show writes in local or world space.
 */
using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tweening;

/// <summary>A move along a Catmull-Rom curve from where the transform is through every given point, at even speed.</summary>
/// <remarks>
/// The curve's length is measured once, when the tween starts, over <c>resolution</c> samples per leg; the
/// eased progress is spread over that length, so the speed does not depend on how far apart the points are.
/// </remarks>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly int _resolution;
    private readonly Vector3[] _nodes;
    private readonly float[] _lengths;

    internal PathTween(Transform transform, bool local, IReadOnlyList<Vector3> points, float duration, int resolution)
        : base(Timing.GameClock.SecondsToTicks(duration))
    {
        _transform = transform;
        _local = local;
        _resolution = Math.Max(1, resolution);
        // Slot 0 is kept for the starting position, which is only read in Begin.
        _nodes = new Vector3[points.Count + 1];
        for (var i = 0; i < points.Count; i++)
        {
            _nodes[i + 1] = points[i];
        }

        // One entry per sample plus a leading 0, so the values never decrease and can be binary
        // searched.
        _lengths = new float[(points.Count * _resolution) + 1];
    }

    internal override void Begin()
    {
        _nodes[0] = _local ? _transform.localPosition : _transform.position;
        var previous = _nodes[0];
        var length = 0f;
        for (var leg = 0; leg < _nodes.Length - 1; leg++)
        {
            for (var s = 1; s <= _resolution; s++)
            {
                var point = PointOnLeg(leg, s / (float)_resolution);
                length += Vector3.Distance(previous, point);
                _lengths[(leg * _resolution) + s] = length;
                previous = point;
            }
        }
    }

    internal override void Apply(float progress, float eased)
    {
        var total = _lengths[^1];
        // The last node is shown exactly, free of rounding. With no points given, the only node is
        // the start.
        if (progress >= 1f || _nodes.Length == 1)
        {
            Show(_nodes[^1]);
            return;
        }

        if (progress <= 0f || total <= 0f)
        {
            Show(progress <= 0f ? _nodes[0] : _nodes[^1]);
            return;
        }

        var target = Math.Clamp(eased, 0f, 1f) * total;
        var index = Array.BinarySearch(_lengths, target);
        if (index < 0)
        {
            // Without an exact match the search returns the complement of the first larger entry,
            // which is the upper end of the wanted span.
            index = ~index;
        }

        // A target of 0 matches entry 0, which has no entry below it.
        index = Math.Clamp(index, 1, _lengths.Length - 1);
        var below = _lengths[index - 1];
        var span = _lengths[index] - below;
        var fraction = span > 0f ? (target - below) / span : 0f;
        // With one leg, resolution 2 and lengths 0, 1, 3, an eased 0.5 gives target 1.5, index 2
        // and fraction 0.25, so along is 0.625.
        var along = (index - 1 + fraction) / _resolution;
        // At the full length along equals the number of legs; the cap keeps the last leg, with t
        // at 1.
        var leg = Math.Min((int)along, _nodes.Length - 2);
        Show(PointOnLeg(leg, along - leg));
    }

    private Vector3 PointOnLeg(int leg, float t)
    {
        var p1 = _nodes[leg];
        var p2 = _nodes[leg + 1];
        // The first and last legs lack an outer neighbour, so their own end node stands in for it.
        // The curve still passes through p1 at t 0 and p2 at t 1.
        var p0 = leg > 0 ? _nodes[leg - 1] : p1;
        var p3 = leg + 2 < _nodes.Length ? _nodes[leg + 2] : p2;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private void Show(Vector3 point)
    {
        if (_local)
        {
            _transform.localPosition = point;
        }
        else
        {
            _transform.position = point;
        }
    }
}
