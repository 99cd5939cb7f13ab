using System.Numerics;

/// <summary>Component-wise products of vectors.</summary>
public static class VectorExtend
{
    /// <summary>The component-wise product of two 3-vectors.</summary>
    public static Vector3 Multi(this Vector3 a, Vector3 b) => a * b;

    /// <summary>The component-wise product of two 2-vectors.</summary>
    public static Vector2 Multi(this Vector2 a, Vector2 b) => a * b;

    /// <summary><paramref name="a"/> multiplied by (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>) component-wise.</summary>
    public static Vector3 Multi(this Vector3 a, float x, float y, float z) => a * new Vector3(x, y, z);
}
