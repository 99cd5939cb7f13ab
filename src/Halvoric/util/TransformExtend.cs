/*
 * Extension methods that wrap a transform's position, scale and Euler-angle properties so callers
 * can read or change one component in a single call. The single-component setters read the whole
 * vector, replace one component in a copy and write the whole vector back, and the AddLocal
 * methods build on those setters. The hierarchy methods loop over the direct children by index,
 * and the layer change recurses to reach deeper levels. Nothing is cached here, so each call works
 * on the transform's current values. The hierarchy methods reject a null transform explicitly,
 * while the property shortcuts simply dereference it.
 */
using System.Numerics;
using Kelmora.Platform.Objects;

/// <summary>Shortcuts that read and write single components of a transform's position, scale and rotation, list or clear children and set a layer through a hierarchy.</summary>
public static class TransformExtend
{
    /// <summary>Recycles every child through <see cref="ObjectPool.Recycle"/>, last first.</summary>
    /// <remarks>A child the pool did not hand out leaves at once and is destroyed at the end of the frame.</remarks>
    public static Transform ClearChild(this Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // Counting down keeps the remaining indices valid while children leave the list. Counting
        // up over three children would recycle the first, find the former third at index 1 and
        // skip the second.
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            ObjectPool.Recycle(t.GetChild(i).gameObject);
        }

        return t;
    }

    /// <summary>The same as <see cref="ClearChild"/>.</summary>
    public static Transform RecycleChild(this Transform t) => ClearChild(t);

    /// <summary>The direct children in order.</summary>
    public static List<Transform> GetChilds(this Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // The child count only presizes the list. The result is a separate snapshot, so a caller
        // can reparent or recycle children while looping over it.
        var list = new List<Transform>(t.childCount);
        for (var i = 0; i < t.childCount; i++)
        {
            list.Add(t.GetChild(i));
        }

        return list;
    }

    public static float GetPosX(this Transform t) => t.position.X;

    public static float GetPosY(this Transform t) => t.position.Y;

    public static float GetPosZ(this Transform t) => t.position.Z;

    public static float GetLocalPosX(this Transform t) => t.localPosition.X;

    public static float GetLocalPosY(this Transform t) => t.localPosition.Y;

    public static float GetLocalPosZ(this Transform t) => t.localPosition.Z;

    public static void SetPosition(this Transform t, Vector3 pos) => t.position = pos;

    public static void SetPosition(this Transform t, float x, float y, float z) => t.position = new Vector3(x, y, z);

    public static void SetLocalPosition(this Transform t, Vector3 pos) => t.localPosition = pos;

    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.localPosition = new Vector3(x, y, z);

    /// <summary>
    /// The property yields a struct value, so a component cannot be assigned in place; the changed
    /// copy must be written back. Setting x to 5 on (1, 2, 3) writes (5, 2, 3).
    /// </summary>
    public static void SetX(this Transform t, float x) => t.position = t.position with { X = x };

    public static void SetY(this Transform t, float y) => t.position = t.position with { Y = y };

    public static void SetZ(this Transform t, float z) => t.position = t.position with { Z = z };

    public static void SetLocalX(this Transform t, float x) => t.localPosition = t.localPosition with { X = x };

    public static void SetLocalY(this Transform t, float y) => t.localPosition = t.localPosition with { Y = y };

    public static void SetLocalZ(this Transform t, float z) => t.localPosition = t.localPosition with { Z = z };

    /// <summary>
    /// The step is relative to the current local value and applied at once: x at 2 with d = -0.5
    /// becomes 1.5.
    /// </summary>
    public static void AddLocalX(this Transform t, float d) => t.SetLocalX(t.localPosition.X + d);

    public static void AddLocalY(this Transform t, float d) => t.SetLocalY(t.localPosition.Y + d);

    public static void AddLocalZ(this Transform t, float d) => t.SetLocalZ(t.localPosition.Z + d);

    public static float GetScaleX(this Transform t) => t.localScale.X;

    public static float GetScaleY(this Transform t) => t.localScale.Y;

    public static float GetScaleZ(this Transform t) => t.localScale.Z;

    public static void SetScaleX(this Transform t, float x) => t.localScale = t.localScale with { X = x };

    public static void SetScaleY(this Transform t, float y) => t.localScale = t.localScale with { Y = y };

    public static void SetScaleZ(this Transform t, float z) => t.localScale = t.localScale with { Z = z };

    /// <summary>
    /// Replaces the scale instead of multiplying it: calling this with 2 and then 3 leaves 3 on
    /// each axis, not 6.
    /// </summary>
    public static void SetScale(this Transform t, float s) => t.localScale = new Vector3(s, s, s);

    public static void SetScale(this Transform t, float x, float y, float z) => t.localScale = new Vector3(x, y, z);

    public static void SetScale(this Transform t, Vector3 scale) => t.localScale = scale;

    public static Vector3 GetRotation(this Transform t) => t.eulerAngles;

    public static void SetRotation(this Transform t, Vector3 euler) => t.eulerAngles = euler;

    public static void SetLocalRotation(this Transform t, Vector3 euler) => t.localEulerAngles = euler;

    /// <summary>Local Euler angles with z folded into (-180, 180].</summary>
    public static Vector3 GetLocalRotation(this Transform t)
    {
        var euler = t.localEulerAngles;
        // Takes off one turn at most, so the documented range holds for a z reported within 0 to
        // 360: 270 becomes -90, while exactly 180 stays. X and y pass through unfolded.
        return euler.Z > 180f ? euler with { Z = euler.Z - 360f } : euler;
    }

    public static float GetRotation2D(this Transform t) => t.eulerAngles.Z;

    /// <summary>
    /// Returns z as the engine reports it, without the fold in GetLocalRotation: a reported 270
    /// stays 270 here but is -90 there, so the two should not be compared directly.
    /// </summary>
    public static float GetLocalRotation2D(this Transform t) => t.localEulerAngles.Z;

    public static void SetRotation2D(this Transform t, float angle) => t.eulerAngles = t.eulerAngles with { Z = angle };

    public static void SetLocalRotation2D(this Transform t, float angle) => t.localEulerAngles = t.localEulerAngles with { Z = angle };

    /// <summary>Sets the layer of the transform's object and, depth first, of every descendant.</summary>
    public static void SetLayer(this Transform t, int layer)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            // Each level of the hierarchy adds one nested call, and a transform without children
            // ends the recursion.
            t.GetChild(i).SetLayer(layer);
        }
    }
}
