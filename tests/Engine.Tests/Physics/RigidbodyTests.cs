/*
 * Checks how a Rigidbody moves: forces, gravity, drag, constraints, sleep, kinematic motion,
 * compound shapes and repeatability. Each test builds its bodies inside GameHost.Build, steps the
 * host by a known number of 0.02 s steps, and compares the result with a formula or a bound.
 * Physics and Time settings are static, so the tests that change them do so inside a live host.
 * The final test checks that a new host starts again from an empty world and default gravity.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.PhysicsTests;

public class RigidbodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]          // F/m * dt = 10/2 * 0.02
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)]   // a * dt
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]          // J/m
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]  // dv
    public void AddForce_ChangesVelocityInTheSameStep(ForceMode mode, float mass, float amount, float expected)
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => { rb = PhysicsScenes.FreeBox(new Vector3(0, 10, 0), mass); rb.angularDrag = 0f; });
        host.Steps(1);
        // Applied between two steps and read after just one more, so the result is exactly one
        // step's worth of the force.
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        host.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 4);
        // The box has gravity switched off, so a force along X must leave Y alone.
        Assert.Equal(0f, rb.velocity.Y, 5);
    }

    [Fact]
    public void Gravity_ActsFromTheFirstStep()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => rb = PhysicsScenes.Ball(new Vector3(0, 50, 0)));
        host.Steps(1);
        // One step gives -0.1962 and ten give -1.962; a body that joined the simulation a step
        // late would fall short of both.
        Assert.Equal(-9.81f * 0.02f, rb.velocity.Y, 4);
        host.Steps(9);
        Assert.Equal(-9.81f * 0.2f, rb.velocity.Y, 3);
        // The transform must already show the pose that the body reached in the last step.
        Assert.Equal(rb.transform.position, rb.position);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Drag_ScalesVelocityByOneOverOnePlusDragTimesStep(float drag)
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => { rb = PhysicsScenes.FreeBox(new Vector3(0, 10, 0)); rb.drag = drag; });
        host.Steps(1);
        rb.velocity = new Vector3(10, 0, 0);
        host.Steps(5);
        // A drag of 0.5 gives a factor of 1 / 1.01 per step and 10 falls to about 9.515 after
        // five; a drag of 3 gives 1 / 1.06 and about 7.473.
        Assert.Equal(10f * MathF.Pow(1f / (1f + drag * 0.02f), 5), rb.velocity.X, 4);
    }

    [Fact]
    public void FrozenRotationAxis_StaysFrozenUnderTorque()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => { rb = PhysicsScenes.FreeBox(new Vector3(0, 10, 0)); rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ; });
        for (int i = 0; i < 50; i++)
        {
            // Torque goes in on all three axes before each of the 50 steps, so even a small leak
            // into a frozen axis would build up.
            rb.AddTorque(new Vector3(5, 5, 5));
            host.Steps(1);
        }
        // Compared without tolerance: the frozen axes must hold exactly zero, not merely a small
        // spin.
        Assert.Equal(0f, rb.angularVelocity.X);
        Assert.Equal(0f, rb.angularVelocity.Z);
        Assert.True(rb.angularVelocity.Y > 1f);
        var up = Vector3.Transform(Vector3.UnitY, rb.rotation);
        Assert.Equal(1f, up.Y, 4); // only yaw happened
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_SpinsTheBody()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => rb = PhysicsScenes.FreeBox(new Vector3(0, 10, 0)));
        host.Steps(1);
        // Push +Z at the +X edge: turns about -Y (r x F = (1,0,0) x (0,0,1) = (0,-1,0)).
        rb.AddForceAtPosition(new Vector3(0, 0, 1), rb.worldCenterOfMass + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        host.Steps(1);
        // An impulse of 1 on a mass of 1 gives 1 m/s, wherever on the body it is applied.
        Assert.Equal(1f, rb.velocity.Z, 4);
        // A solid unit cube of mass 1 has inertia 1/6, so an arm of 0.5 gives 0.5 / (1/6) = 3
        // rad/s about -Y. The bound of -1 is loose on purpose of sign rather than size.
        Assert.True(rb.angularVelocity.Y < -1f, $"angular velocity {rb.angularVelocity}");
        var p = rb.worldCenterOfMass + new Vector3(0.5f, 0, 0);
        // The spin carries the +X edge towards +Z, so the velocity there exceeds that of the
        // centre.
        Assert.True(rb.GetPointVelocity(p).Z > rb.velocity.Z);
    }

    [Fact]
    public void CenterOfMass_CanBeMovedAndIsReportedInWorldSpace()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => rb = PhysicsScenes.FreeBox(new Vector3(1, 10, 0)));
        host.Steps(1);
        Assert.Equal(Vector3.Zero, rb.centerOfMass);
        rb.centerOfMass = new Vector3(0, -0.4f, 0);
        // The offset is local to the body: 10 - 0.4 = 9.6.
        Assert.Equal(new Vector3(1, 9.6f, 0), rb.worldCenterOfMass);
        host.Steps(3);
        // Moving the centre of mass must not shift the object itself, even after the solver has
        // written poses back for three steps.
        Assert.Equal(new Vector3(1, 10, 0), rb.transform.position);
    }

    [Fact]
    public void WritingTheTransform_MovesTheBody()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => rb = PhysicsScenes.FreeBox(new Vector3(0, 10, 0)));
        host.Steps(2);
        rb.transform.position = new Vector3(5, 3, 0);
        // The new transform is carried into the body by a step, so one runs before the pose is
        // read.
        host.Steps(1);
        Assert.Equal(new Vector3(5, 3, 0), rb.position);
        // The query shows that the collider moved too, and not just the reported position.
        Assert.True(Physics.Raycast(new Vector3(5, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void Kinematic_MovePosition_ArrivesExactlyAndPushesABall()
    {
        using var host = new GameHost();
        Rigidbody pusher = null!, ball = null!;
        GameHost.Build(() =>
        {
            PhysicsScenes.Ground();
            pusher = PhysicsScenes.FreeBox(new Vector3(-3, 0.5f, 0));
            pusher.isKinematic = true;
            ball = PhysicsScenes.Ball(new Vector3(0, 0.5f, 0));
        });
        for (int i = 0; i < 100; i++)
        {
            // Each target is 0.05 m further on, or 2.5 m/s. The first, at i = 0, is the starting
            // pose; the last, at i = 99, is 1.95.
            pusher.MovePosition(new Vector3(-3 + i * 0.05f, 0.5f, 0));
            host.Steps(1);
        }
        Assert.Equal(-3 + 99 * 0.05f, pusher.position.X, 3);
        // The pusher's front face ends at 1.95 + 0.5 = 2.45, so a ball that was pushed and not
        // passed through must lie beyond 2.
        Assert.True(ball.position.X > 2f, $"ball at {ball.position}");
    }

    [Fact]
    public void Sleep_And_WakeUp()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => { PhysicsScenes.Ground(); rb = PhysicsScenes.Ball(new Vector3(0, 0.5f, 0)); });
        host.Steps(5);
        rb.Sleep();
        Assert.True(rb.IsSleeping());
        rb.WakeUp();
        Assert.False(rb.IsSleeping());
        rb.Sleep();
        // The body is asleep here; the push has to wake it, or the velocity change would have no
        // effect.
        rb.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        host.Steps(1);
        Assert.False(rb.IsSleeping());
        // The push adds 1 m/s; the bound of 0.5 leaves room for friction with the ground.
        Assert.True(rb.velocity.X > 0.5f, $"velocity {rb.velocity}");
    }

    [Fact]
    public void NoStepsWhileTimeScaleIsZero()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        GameHost.Build(() => rb = PhysicsScenes.Ball(new Vector3(0, 10, 0)));
        // Frames still run at a time scale of zero, but they add no simulated time, so the ball
        // keeps its exact height.
        Time.timeScale = 0f;
        host.Steps(20);
        Assert.Equal(10f, rb.transform.position.Y);
        Time.timeScale = 1f;
        // One step of falling moves the ball about 4 mm, enough to show that stepping has resumed.
        host.Steps(1);
        Assert.True(rb.transform.position.Y < 10f);
    }

    [Fact]
    public void CompoundBody_ChildCollidersJoinTheParentBody()
    {
        using var host = new GameHost();
        Rigidbody rb = null!;
        BoxCollider child = null!;
        GameHost.Build(() =>
        {
            PhysicsScenes.Ground();
            var root = new GameObject("Craft");
            root.transform.position = new Vector3(0, 3, 0);
            // The root has a body but no collider of its own; its one shape comes from the child,
            // 2 m to the side.
            rb = root.AddComponent<Rigidbody>();
            var c = new GameObject("Hull");
            c.transform.SetParent(root.transform, false);
            c.transform.localPosition = new Vector3(2, 0, 0);
            child = c.AddComponent<BoxCollider>();
        });
        host.Steps(1);
        Assert.Same(rb, child.attachedRigidbody);
        // The hull is the only shape, so the centre of mass lies at its centre, not at the root's
        // origin.
        Assert.Equal(2f, rb.centerOfMass.X, 4);
        host.Steps(150);
        Assert.Equal(0.5f, child.transform.position.Y, 1); // landed on the hull, not on the root's origin
        Assert.True(Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(child, hit.collider);
        // For a collider that belongs to a body, hit.transform is the body's transform, while
        // hit.collider is still the child.
        Assert.Same(rb.transform, hit.transform);
    }

    [Fact]
    public void TwoIdenticalRuns_GiveBitIdenticalPoses()
    {
        Assert.Equal(Run(), Run());

        // Simulates a fixed scene in a host of its own and returns the final poses as text, so the
        // two runs can be compared as strings.
        static string Run()
        {
            using var host = new GameHost();
            var bodies = new List<Rigidbody>();
            GameHost.Build(() =>
            {
                PhysicsScenes.GridMesh(new GameObject("Floor"), 10, 2f);
                for (int i = 0; i < 12; i++)
                {
                    // Four columns by three rows, since i / 4 is an integer division. Heights
                    // climb by 0.7 per ball, so they land one after another.
                    var b = PhysicsScenes.Ball(new Vector3(i % 4 - 1.5f, 1f + i * 0.7f, i / 4 - 1f), 0.4f);
                    // Balls 0, 3, 6 and 9 also get an off-centre box, which brings compound shapes
                    // and uneven contacts into the comparison.
                    if (i % 3 == 0) b.gameObject.AddComponent<BoxCollider>().center = new Vector3(0.3f, 0, 0);
                    bodies.Add(b);
                }
            });
            host.Steps(200);
            var sb = new System.Text.StringBuilder();
            foreach (var b in bodies)
            {
                var p = b.position; var q = b.rotation;
                // Raw float bits expose a difference in the last digit that formatted or rounded
                // numbers could hide.
                sb.Append(BitConverter.SingleToInt32Bits(p.X)).Append(',').Append(BitConverter.SingleToInt32Bits(p.Y)).Append(',')
                  .Append(BitConverter.SingleToInt32Bits(p.Z)).Append(',').Append(BitConverter.SingleToInt32Bits(q.W)).Append(';');
            }
            return sb.ToString();
        }
    }

    [Fact]
    public void NewHost_StartsWithAnEmptyWorld()
    {
        // The first host is disposed at the end of this block, before the second one is created.
        using (var first = new GameHost())
        {
            GameHost.Build(() => PhysicsScenes.Ground());
            first.Steps(1);
            Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
            // Changed on purpose, so that the check at the end can tell a reset from a value that
            // was never touched.
            Physics.gravity = Vector3.Zero;
        }
        using var second = new GameHost();
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.gravity);
    }
}
