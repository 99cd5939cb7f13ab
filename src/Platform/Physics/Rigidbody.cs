using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Physics;

/// <summary>A rigid body: a kinematic switch, mass, velocities and the forces and impulses applied, recorded in order.</summary>
/// <remarks>
/// The stand-in simulates no motion: forces change the recorded velocities (an impulse by force / mass, a
/// continuous force as over one physics step of <see cref="FixedStepSeconds"/>), and the object stays where
/// its transform puts it. A kinematic body ignores forces (they are still recorded, marked as such).
/// </remarks>
public class Rigidbody : Component
{
    /// <summary>The length of one physics step that continuous forces act over, in seconds.</summary>
    public const float FixedStepSeconds = 0.02f;

    private readonly List<RigidbodyForce> _applied = [];
    private float _mass = 1f;
    private bool _isKinematic;

    /// <summary>Whether the body is moved by its transform only (true) or by forces (false).</summary>
    /// <remarks>Switching to kinematic stops the body (both velocities become zero).</remarks>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Whether gravity would pull the body.</summary>
    public bool useGravity { get; set; } = true;

    /// <summary>The body's mass in kilograms, kept above 0.</summary>
    public float mass
    {
        get => _mass;
        set => _mass = float.IsNaN(value) || value < 1e-7f ? 1e-7f : value;
    }

    /// <summary>The body's velocity in world units per second.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>The body's angular velocity in radians per second about each world axis.</summary>
    public Vector3 angularVelocity { get; set; }

    /// <summary>Every force and torque applied so far, oldest first.</summary>
    public IReadOnlyList<RigidbodyForce> appliedForces => _applied;

    /// <summary>Applies a force in world space.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        _applied.Add(new RigidbodyForce(force, mode, false, _isKinematic, GameClock.FrameCount));
        if (!_isKinematic)
        {
            velocity += Change(force, mode);
        }
    }

    /// <summary>Applies a force in world space from its parts.</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Applies a torque in world space (unit inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        _applied.Add(new RigidbodyForce(torque, mode, true, _isKinematic, GameClock.FrameCount));
        if (!_isKinematic)
        {
            angularVelocity += Change(torque, mode);
        }
    }

    private Vector3 Change(Vector3 value, ForceMode mode) => mode switch
    {
        ForceMode.Force => value / _mass * FixedStepSeconds,
        ForceMode.Acceleration => value * FixedStepSeconds,
        ForceMode.Impulse => value / _mass,
        _ => value,
    };
}
