using System.Numerics;

/// <summary>Curve and throw mathematics in single precision: Bézier sums, a quadratic curve's velocity and the throws that reach a height.</summary>
public static class MovementExtend
{
    /// <summary>The product of the whole numbers k with 2 &lt;= k &lt; <paramref name="n"/>, or 1 when there is none: (n-1)! for n &gt;= 2.</summary>
    public static float factorial(int n)
    {
        var product = 1f;
        for (var k = 2; k < n; k++)
        {
            product *= k;
        }

        return product;
    }

    /// <summary><see cref="factorial"/>(n) / (factorial(i) × factorial(n - i)).</summary>
    public static float nCi(int n, int i) => factorial(n) / (factorial(i) * factorial(n - i));

    /// <summary>The Bézier-style sum of the points <paramref name="p"/> at <paramref name="t"/> (not clamped); an empty array gives 0.</summary>
    /// <remarks>The first term is (1-t)^m × p[0], the last t^(m-1) × p[m-1], the others nCi(m, i) × (1-t)^(m-i) × t^i × p[i], for m points.</remarks>
    public static float CalculateBezier(float t, float[] p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            sum += Weight(t, p.Length, i) * p[i];
        }

        return sum;
    }

    /// <summary>The Bézier-style sum of the points <paramref name="p"/> at <paramref name="t"/>, as for reals; an empty array gives zero.</summary>
    public static Vector3 CalculateBezier(float t, Vector3[] p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var sum = Vector3.Zero;
        for (var i = 0; i < p.Length; i++)
        {
            sum += Weight(t, p.Length, i) * p[i];
        }

        return sum;
    }

    /// <summary>The velocity of the quadratic curve through <paramref name="p0"/>, <paramref name="p1"/>, <paramref name="p2"/> at <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector3 CalculateQuadraticVelocity(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        t = Math.Clamp(t, 0f, 1f);
        return (2f * (1f - t) * (p1 - p0)) + (2f * t * (p2 - p1));
    }

    /// <summary>The throw that rises to height <paramref name="h"/> and lands at height <paramref name="p"/> after <paramref name="t"/> seconds.</summary>
    /// <remarks>Not-a-number values when (h - p)/h is negative or h is 0.</remarks>
    public static JumpData CalculateJumpData(float h, float p, float t)
    {
        var t1 = t / (1f + MathF.Sqrt((h - p) / h));
        var gravity = -2f * h / (t1 * t1);
        return new JumpData(gravity, MathF.Sqrt(-2f * h * gravity));
    }

    /// <summary>The throw from <paramref name="start"/> to <paramref name="end"/> in <paramref name="t"/> seconds that turns at <paramref name="offset"/> on the x and z axes and rises by it on y.</summary>
    public static JumpData3D CalculateJumpData(Vector3 start, Vector3 end, Vector3 offset, float t)
    {
        var d = end - start;
        var gy = -2f * (start.Y + offset.Y) / (t * t);
        var uy = (d.Y - (0.5f * gy * t * t)) / t;
        var (gx, ux) = Turning(d.X, offset.X, t);
        var (gz, uz) = Turning(d.Z, offset.Z, t);
        return new JumpData3D(new Vector3(gx, gy, gz), new Vector3(ux, uy, uz));
    }

    private static (float Gravity, float Velocity) Turning(float d, float o, float t)
    {
        if (o == 0f)
        {
            return (0f, d / t);
        }

        var t1 = t / (1f + MathF.Sqrt(MathF.Abs((d - o) / o)));
        var gravity = -2f * o / (t1 * t1);
        return (gravity, MathF.Sign(o) * MathF.Sqrt(MathF.Abs(-2f * o * gravity)));
    }

    private static float Weight(float t, int m, int i)
    {
        if (i == 0)
        {
            return MathF.Pow(1f - t, m);
        }

        if (i == m - 1)
        {
            return MathF.Pow(t, m - 1);
        }

        return nCi(m, i) * MathF.Pow(1f - t, m - i) * MathF.Pow(t, i);
    }
}
