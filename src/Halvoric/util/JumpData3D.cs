using System.Numerics;

/// <summary>A throw in space: constant acceleration and starting velocity per axis.</summary>
public struct JumpData3D
{
    /// <summary>The acceleration per axis, in units per second squared.</summary>
    public Vector3 gravity;

    /// <summary>The starting velocity per axis, in units per second.</summary>
    public Vector3 initialVelocity;

    /// <summary>A throw with acceleration <paramref name="g"/> and starting velocity <paramref name="u"/>.</summary>
    public JumpData3D(Vector3 g, Vector3 u)
    {
        gravity = g;
        initialVelocity = u;
    }
}
