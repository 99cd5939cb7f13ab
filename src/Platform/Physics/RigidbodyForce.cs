using System.Numerics;

namespace Kelmora.Platform.Physics;

/// <summary>One recorded force or torque applied to a rigid body.</summary>
/// <param name="value">The force (or torque) vector as passed, in world space.</param>
/// <param name="mode">How it was applied.</param>
/// <param name="isTorque">Whether it was a torque rather than a force.</param>
/// <param name="whileKinematic">Whether the body was kinematic then (the force had no effect).</param>
/// <param name="frame">The engine frame it was applied in.</param>
public readonly record struct RigidbodyForce(Vector3 value, ForceMode mode, bool isTorque, bool whileKinematic, long frame);
