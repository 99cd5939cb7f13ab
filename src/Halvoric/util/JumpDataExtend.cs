using System.Numerics;

/// <summary>Where a throw is after a time.</summary>
public static class JumpDataExtend
{
    /// <summary>The displacement from the start after <paramref name="t"/> seconds: u t + ½ g t².</summary>
    public static float GetPositionAtTime(this JumpData jumpData, float t) =>
        (jumpData.initialVelocity * t) + (0.5f * jumpData.gravity * t * t);

    /// <summary>The displacement from the start after <paramref name="t"/> seconds, per axis: u t + ½ g t².</summary>
    public static Vector3 GetPositionAtTime(this JumpData3D jumpData, float t) =>
        (jumpData.initialVelocity * t) + (0.5f * t * t * jumpData.gravity);
}
