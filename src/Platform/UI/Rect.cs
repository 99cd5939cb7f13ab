using System.Numerics;

namespace Kelmora.Platform.UI;

/// <summary>An axis-aligned rectangle: lower-left corner and size, in the units of the space it lives in.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>Creates a rectangle from its lower-left corner and size.</summary>
    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The smallest x.</summary>
    public float xMin => Math.Min(x, x + width);

    /// <summary>The smallest y.</summary>
    public float yMin => Math.Min(y, y + height);

    /// <summary>The largest x.</summary>
    public float xMax => Math.Max(x, x + width);

    /// <summary>The largest y.</summary>
    public float yMax => Math.Max(y, y + height);

    /// <summary>The lower-left corner.</summary>
    public Vector2 position => new(x, y);

    /// <summary>The width and height.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The lower-left corner (smallest x and y).</summary>
    public Vector2 min => new(xMin, yMin);

    /// <summary>The upper-right corner (largest x and y).</summary>
    public Vector2 max => new(xMax, yMax);

    /// <summary>The middle point.</summary>
    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    /// <summary>Whether a point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= xMin && point.X <= xMax && point.Y >= yMin && point.Y <= yMax;

    /// <summary>Whether two rectangles share any area.</summary>
    public bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>A rectangle from its smallest and largest corners.</summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);
}
