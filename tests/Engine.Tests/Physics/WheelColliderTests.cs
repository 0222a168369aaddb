/*
 * Drives a small two-wheeled cart through the wheel collider: at rest, under motor and brake, at
 * speed, steered and lifted clear of the ground. Each test builds its objects inside
 * GameHost.Build, steps the host so the physics can settle or act, and then reads the wheels'
 * contact, force, rpm and pose. Checks made after the cart has settled give the baseline for what
 * follows, so the order of steps within a test matters.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.PhysicsTests;

public class WheelColliderTests
{
    /// <summary>
    /// The two wheels sit in line at z = 1.2 and z = -1.2, so each carries half of the 200 kg. The
    /// root starts at y = 1, which puts the wheel mounts at 0.9.
    /// </summary>
    static Rigidbody Cart(out WheelCollider front, out WheelCollider back)
    {
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0, 1f, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 200f;
        // Two wheels in line give no sideways support, so without this the cart could tip over.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var hull = root.AddComponent<BoxCollider>();
        hull.size = new Vector3(1f, 0.4f, 3f);
        front = Wheel(root, "Front", 1.2f);
        back = Wheel(root, "Back", -1.2f);
        return rb;

        static WheelCollider Wheel(GameObject root, string name, float z)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            // Set after parenting, so the offset is relative to the cart and not to the world.
            go.transform.localPosition = new Vector3(0, -0.1f, z);
            var w = go.AddComponent<WheelCollider>();
            w.radius = 0.4f;
            w.suspensionDistance = 0.3f;
            return w;
        }
    }

    [Fact]
    public void Cart_RestsOnItsSuspension_AccelaratesWithMotor_AndStopsWithBrakes()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        WheelCollider front = null!, back = null!;
        GameHost.Build(() => { PhysicsScenes.Ground(); rb = Cart(out front, out back); });
        host.Steps(150);
        Assert.True(front.isGrounded && back.isGrounded);
        Assert.Equal(100f, front.sprungMass, 3);
        // Wheel centre sits half way along the travel (target position 0.5) under the load.
        front.GetWorldPose(out var pose, out _);
        // At rest the wheel centre is one radius, 0.4, above the ground.
        Assert.Equal(0.4f, pose.Y, 1);
        Assert.True(rb.velocity.Length() < 0.05f);
        Assert.True(front.GetGroundHit(out var hit));
        Assert.Equal("Ground", hit.collider.name);
        // Half the cart's weight is 200 * 9.81 / 2 = 981 N, so the accepted range is 951 to 1011
        // N.
        Assert.InRange(hit.force, 200f * 9.81f / 2f - 30f, 200f * 9.81f / 2f + 30f);

        back.motorTorque = front.motorTorque = 300f;
        host.Steps(150);
        float speed = rb.velocity.Z;
        Assert.True(speed > 5f, $"speed {speed}");
        Assert.True(front.rpm > 0f);
        Assert.True(MathF.Abs(rb.velocity.X) < 0.01f);

        // The motor is cut before braking, so the stop is the work of the brakes alone.
        back.motorTorque = front.motorTorque = 0f;
        back.brakeTorque = front.brakeTorque = 1500f;
        host.Steps(200);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.InRange(front.rpm, -1f, 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(-4f)]
    public void RidingFastOnFlatGround_NosedUpOrDown_LoadsTheSuspensionAsAtRest(float pitch)
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        WheelCollider front = null!, back = null!;
        GameHost.Build(() => { PhysicsScenes.Ground(); rb = Cart(out front, out back); });
        // A positive pitch lifts the nose, because a positive turn about +X would lower +Z.
        // Rotation is frozen, so the tilt stays: at 4 degrees the wheel mounts differ in height by
        // about 2.4 * sin 4° = 0.17 m.
        rb.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * MathF.PI / 180f);
        host.Steps(150);
        Assert.True(back.GetGroundHit(out var rest));
        // Along the ground at 60 m/s: the suspension is no shorter than at rest, so it pushes no harder.
        rb.velocity = new Vector3(0f, 0f, 60f);
        // Checked after every single step, so one spike in force or a brief hop cannot average
        // out.
        for (int i = 0; i < 5; i++)
        {
            host.Steps(1);
            Assert.True(back.GetGroundHit(out var hit), $"step {i}: the back wheel left the ground");
            Assert.InRange(hit.force, rest.force * 0.8f, rest.force * 1.2f);
            Assert.InRange(rb.velocity.Y, -0.1f, 0.1f);
        }
    }

    [Fact]
    public void SteeredWheels_TurnTheVelocity()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        WheelCollider front = null!, back = null!;
        GameHost.Build(() => { PhysicsScenes.Ground(); rb = Cart(out front, out back); });
        // Yaw is released so that steering can turn the cart, while pitch and roll stay locked to
        // keep it upright.
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        host.Steps(100);
        back.motorTorque = 300f;
        host.Steps(100);
        front.steerAngle = 20f;
        host.Steps(100);
        Assert.True(rb.velocity.X > 0.5f, $"velocity {rb.velocity}"); // steering right (+X) about +Y
        Assert.True(rb.transform.eulerAngles.Y is > 5f and < 180f);
    }

    [Fact]
    public void LiftedWheel_IsNotGrounded_AndSpinsFreely()
    {
        using var host = new GameHost();
        WheelCollider front = null!, back = null!;
        // With gravity off the cart hangs at y = 10, out of the wheels' reach of the ground.
        GameHost.Build(() => { var rb = Cart(out front, out back); rb.isKinematic = true; rb.isKinematic = false; rb.useGravity = false; rb.transform.position = new Vector3(0, 10, 0); });
        front.motorTorque = 50f;
        host.Steps(10);
        Assert.False(front.isGrounded);
        Assert.False(front.GetGroundHit(out _));
        Assert.True(front.rpm > 10f);
        front.GetWorldPose(out var p, out _);
        // With no load the suspension is at full length: 10 less the mount offset 0.1 less the
        // travel 0.3 gives 9.6.
        Assert.Equal(10f - 0.1f - 0.3f, p.Y, 3);
    }
}
