/// <summary>A one-axis throw: constant acceleration and starting speed.</summary>
public struct JumpData
{
    /// <summary>The acceleration, in units per second squared (negative pulls down).</summary>
    public float gravity;

    /// <summary>The starting speed, in units per second.</summary>
    public float initialVelocity;

    /// <summary>A throw with acceleration <paramref name="g"/> and starting speed <paramref name="u"/>.</summary>
    public JumpData(float g, float u)
    {
        gravity = g;
        initialVelocity = u;
    }
}
