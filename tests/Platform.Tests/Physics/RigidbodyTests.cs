/*
 * Checks how a Rigidbody turns forces and torques into velocity and records them in appliedForces,
 * in call order. Bodies change velocity inside AddForce and AddTorque, so the results are read
 * straight after the call without running the engine. The last test runs it to show that velocity
 * moves no object.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;

namespace Kelmora.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests
{
    public RigidbodyTests() => Engine.Reset();

    [Fact]
    public void A_kinematic_body_switched_to_dynamic_takes_impulses_which_are_recorded()
    {
        var body = new SceneObject("Hips").AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 2f;

        // A kinematic body records the force but keeps zero velocity, and the force is not made up
        // for after the switch to dynamic.
        body.AddForce(new Vector3(0f, 18f, 9f), ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, body.velocity);

        body.isKinematic = false;
        body.AddForce(new Vector3(0f, 18f, 9f), ForceMode.Impulse);
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);

        // The impulse is divided by mass 2, giving (0,9,4.5), and the velocity change adds (1,0,0)
        // undivided. The record keeps the value as passed in.
        Assert.Equal(new Vector3(1f, 9f, 4.5f), body.velocity);
        Assert.Equal([true, false, false], body.appliedForces.Select(f => f.whileKinematic));
        Assert.Equal(ForceMode.Impulse, body.appliedForces[1].mode);
        Assert.Equal(new Vector3(0f, 18f, 9f), body.appliedForces[1].value);
    }

    /// <summary>
    /// Force and Acceleration are multiplied by a step of 0.02; Force and Impulse are divided by
    /// the mass. Force thus gives 1 / 2 * 0.02 = 0.01. Torque follows the same rule, with the mass
    /// in place of an inertia.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.01f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Each_force_mode_changes_the_velocity_by_its_rule(ForceMode mode, float expected)
    {
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        body.mass = 2f;

        body.AddForce(Vector3.UnitX, mode);
        body.AddTorque(Vector3.UnitY, mode);

        Assert.Equal(expected, body.velocity.X, 5);
        Assert.Equal(expected, body.angularVelocity.Y, 5);
        Assert.True(body.appliedForces[1].isTorque);
    }

    [Fact]
    public void The_stand_in_moves_no_body_and_switching_to_kinematic_stops_it()
    {
        var obj = new SceneObject("Body");
        var body = obj.AddComponent<Rigidbody>();
        body.AddForce(Vector3.One, ForceMode.VelocityChange);

        Engine.Run(1.0);

        Assert.Equal(Vector3.Zero, obj.transform.position);
        body.isKinematic = true;
        Assert.Equal(Vector3.Zero, body.velocity);
    }
}
