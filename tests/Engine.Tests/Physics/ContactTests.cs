/*
 * Drives the physics engine through GameHost and checks what it reports: collisions, triggers,
 * layers, and the memory it uses. Scenes are built inside GameHost.Build, mostly from
 * PhysicsScenes helpers, and then advanced by a fixed number of steps. PhysicsProbe components on
 * the objects count the callbacks and keep the last contact's details, which the asserts compare
 * with the motion of the bodies. Two tests look at memory instead: one at colliders kept alive by
 * a cleared Collision, one at allocations in a settled scene.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.PhysicsTests;

public class ContactTests
{
    [Fact]
    public void ClearedCollision_KeepsNoColliderAlive()
    {
        // Collisions are pooled across scenes: a cleared one must not hold the old scene's colliders.
        using var host = new GameHost();
        var collision = new Collision();
        var gone = AddContactWithThrowawayCollider(collision);
        collision.Clear();
        // A collection, a wait for finalisers and a second collection, so that an object with a
        // finaliser is also freed before the check.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Inlined into the test, the locals here could stay reachable until that method ends and keep
    /// the collider alive whatever Clear does. A separate call frame ends their life on return.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference AddContactWithThrowawayCollider(Collision collision)
    {
        var go = new GameObject("Throwaway");
        var box = go.AddComponent<BoxCollider>();
        collision.Add(new ContactPoint { thisCollider = box, otherCollider = box });
        // Takes the object out of the engine at once, so the collision's contact is the reference
        // under test.
        EngineObject.DestroyImmediate(go);
        return new WeakReference(box);
    }

    /// <summary>
    /// Either condition alone makes the floor solid from above: triangles that face up, or a mesh
    /// that is two-sided.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)] // wound the wrong way, but two-sided
    public void SphereDroppedOnStaticMesh_ComesToRestOnIt(bool faceUp, bool twoSided)
    {
        using var host = new GameHost();
        Rigidbody ball = null!;
        PhysicsProbe probe = null!;
        GameHost.Build(() =>
        {
            var floor = new GameObject("Floor");
            PhysicsScenes.GridMesh(floor, 8, 2f, faceUp).twoSided = twoSided;
            ball = PhysicsScenes.Ball(new Vector3(0.3f, 3f, 0.7f), 0.5f);
            probe = ball.gameObject.AddComponent<PhysicsProbe>();
        });
        host.Steps(200);
        // The floor lies at height 0, so the centre of a ball of radius 0.5 settles at 0.5. The
        // comparison is to one decimal, which leaves room for a slight overlap at rest.
        Assert.Equal(0.5f, ball.position.Y, 1);
        Assert.True(ball.velocity.Length() < 0.05f);
        // One enter for the whole fall and rest: the contact may not break and begin again while
        // the ball settles.
        Assert.Equal(1, probe.collisionEnter);
        Assert.Equal("Floor", probe.lastOther!.name);
        Assert.Equal(1f, probe.lastNormal.Y, 2); // points towards the ball
        // The ball drops 2.5 before it touches. With gravity near 9.81 that gives about 7, the
        // root of 2 × 9.81 × 2.5, so 5 is a loose lower limit.
        Assert.True(probe.lastRelativeVelocity.Y > 5f, $"relative velocity {probe.lastRelativeVelocity}"); // the ground rushed up at it
    }

    [Fact]
    public void MeshFacingDown_IsNotSolidFromAbove()
    {
        using var host = new GameHost();
        Rigidbody ball = null!;
        GameHost.Build(() =>
        {
            PhysicsScenes.GridMesh(new GameObject("Floor"), 4, 2f, faceUp: false);
            ball = PhysicsScenes.Ball(new Vector3(0.3f, 2f, 0.7f));
        });
        host.Steps(100);
        // The floor is at 0, so a height below -1 means the ball went through it and didn't merely
        // sink in a little.
        Assert.True(ball.position.Y < -1f);
    }

    [Fact]
    public void Trigger_ReportsEnterOnce_StayEveryStep_ExitOnce()
    {
        using var host = new GameHost();
        PhysicsProbe onTrigger = null!, onBall = null!;
        Rigidbody ball = null!;
        GameHost.Build(() =>
        {
            var gate = new GameObject("Gate");
            gate.transform.position = new Vector3(0, 5, 0);
            var box = gate.AddComponent<BoxCollider>();
            // Centred at height 5 with a height of 2, the gate spans 4 to 6. The ball starts at
            // 10, outside it, and falls right through.
            box.size = new Vector3(4, 2, 4);
            box.isTrigger = true;
            onTrigger = gate.AddComponent<PhysicsProbe>();
            ball = PhysicsScenes.Ball(new Vector3(0, 10, 0));
            onBall = ball.gameObject.AddComponent<PhysicsProbe>();
        });
        int inside = 0;
        for (int i = 0; i < 120; i++)
        {
            // One step at a time, so the test can count for itself how many steps ended with the
            // ball inside.
            host.Steps(1);
            if (onTrigger.triggerEnter == 1 && onTrigger.triggerExit == 0) inside++;
        }
        Assert.Equal(1, onTrigger.triggerEnter);
        Assert.Equal(1, onTrigger.triggerExit);
        // The count includes the step that entered but not the one that left. If the ball enters
        // on step 40 and leaves on step 52, inside is 12 and stay has to be 11.
        Assert.Equal(inside - 1, onTrigger.triggerStay); // every step inside but the entering one
        Assert.True(onTrigger.triggerStay > 5);
        Assert.Equal(1, onBall.triggerEnter);
        Assert.Equal(1, onBall.triggerExit);
        Assert.Equal("Gate", onBall.lastOther!.name);
        Assert.True(ball.velocity.Y < -9f); // no physical response from a trigger
        Assert.Equal(0, onBall.collisionEnter);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void SwitchedOffCollider_ReportsItsExit_AndStopsReporting(string how)
    {
        using var host = new GameHost();
        PhysicsProbe onTrigger = null!;
        Rigidbody ball = null!;
        GameHost.Build(() =>
        {
            var zone = new GameObject("Zone");
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(10, 10, 10);
            box.isTrigger = true;
            onTrigger = zone.AddComponent<PhysicsProbe>();
            ball = PhysicsScenes.Ball(Vector3.Zero);
            // Without gravity the ball rests at the centre of the zone, so only switching it off
            // can cause an exit.
            ball.useGravity = false;
        });
        host.Steps(3);
        Assert.Equal(1, onTrigger.triggerEnter);
        // Kept as a base, so the asserts below see only the stays reported after the switch.
        int stays = onTrigger.triggerStay;
        switch (how)
        {
            case "disable": ball.GetComponent<SphereCollider>()!.enabled = false; break;
            case "deactivate": ball.gameObject.SetActive(false); break;
            default: EngineObject.Destroy(ball.gameObject); break;
        }
        host.Steps(5);
        Assert.Equal(1, onTrigger.triggerExit);
        // Destroy lands at the end of the frame, after that frame's step has reported one more stay.
        Assert.Equal(stays + (how == "destroy" ? 1 : 0), onTrigger.triggerStay);
        // A destroyed ball can't come back. The other two are switched on again in the same place,
        // and that must count as a new enter, not as a continued stay.
        if (how != "destroy")
        {
            if (how == "disable") ball.GetComponent<SphereCollider>()!.enabled = true;
            else ball.gameObject.SetActive(true);
            host.Steps(2);
            Assert.Equal(2, onTrigger.triggerEnter);
        }
    }

    [Fact]
    public void KinematicBody_InStaticTrigger_Reports()
    {
        using var host = new GameHost();
        PhysicsProbe probe = null!;
        GameHost.Build(() =>
        {
            var zone = new GameObject("Zone");
            zone.AddComponent<SphereCollider>().isTrigger = true;
            probe = zone.AddComponent<PhysicsProbe>();
            var k = PhysicsScenes.FreeBox(new Vector3(0.2f, 0, 0));
            // A kinematic body is not moved by forces, yet it must still be paired with a trigger
            // that has no body of its own.
            k.isKinematic = true;
            var s = new GameObject("StaticBox");
            s.AddComponent<BoxCollider>();
        });
        host.Steps(2);
        // The static box overlaps the zone as well, but neither of the two has a body. The log
        // must hold exactly this one entry after two steps.
        Assert.Equal(new[] { "TE Box" }, probe.log); // the static box alone never reports
    }

    [Fact]
    public void CollisionCallbacks_ReachTheBodyObjectFromAChildCollider_AndEndWhenApart()
    {
        using var host = new GameHost();
        PhysicsProbe onRoot = null!, onGround = null!;
        Rigidbody rb = null!;
        GameHost.Build(() =>
        {
            PhysicsScenes.Ground();
            onGround = GameObject.Find("Ground")!.AddComponent<PhysicsProbe>();
            var root = new GameObject("Craft");
            root.transform.position = new Vector3(0, 2, 0);
            rb = root.AddComponent<Rigidbody>();
            onRoot = root.AddComponent<PhysicsProbe>();
            var hull = new GameObject("Hull");
            // The collider sits on the child and the body and probe on the parent, so the
            // callbacks must travel up from the collider to its body.
            hull.transform.SetParent(root.transform, false);
            hull.AddComponent<BoxCollider>();
        });
        host.Steps(100);
        Assert.Equal(1, onRoot.collisionEnter);
        Assert.Equal("Ground", onRoot.lastOther!.name);
        Assert.True(onRoot.collisionStay > 10);
        Assert.True(onRoot.lastContactCount >= 1);
        Assert.Equal(1, onGround.collisionEnter);
        // The other side is told the object that carries the collider, Hull, and not Craft, which
        // carries the body.
        Assert.Equal("Hull", onGround.lastOther!.name);
        // With gravity off and an upward speed of 5, the craft leaves the ground and can't fall
        // back within the 20 steps, so exactly one exit is due on each side.
        rb.useGravity = false;
        rb.velocity = new Vector3(0, 5, 0);
        host.Steps(20);
        Assert.Equal(1, onRoot.collisionExit);
        Assert.Equal(1, onGround.collisionExit);
    }

    [Fact]
    public void IgnoredLayers_DoNotCollide()
    {
        using var host = new GameHost();
        Rigidbody ball = null!;
        GameHost.Build(() =>
        {
            PhysicsScenes.Ground().layer = 8;
            ball = PhysicsScenes.Ball(new Vector3(0, 2, 0));
            ball.gameObject.layer = 9;
        });
        Physics.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) and read as (9, 8): the rule holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        host.Steps(100);
        // Well below the ground, so the ball has passed through and isn't resting on it.
        Assert.True(ball.position.Y < -2f);
    }

    [Fact]
    public void SteadyStateSteps_AllocateNothing()
    {
        using var host = new GameHost();
        GameHost.Build(() =>
        {
            PhysicsScenes.GridMesh(new GameObject("Floor"), 10, 2f);
            for (int i = 0; i < 4; i++)
            {
                var zone = new GameObject("Zone" + i);
                zone.transform.position = new Vector3(i * 2 - 3, 0.5f, 0);
                zone.AddComponent<BoxCollider>().isTrigger = true;
                zone.AddComponent<PhysicsProbe>();
            }
            for (int i = 0; i < 6; i++)
            {
                var b = PhysicsScenes.Ball(new Vector3(i - 3f, 0.5f, 0.2f * i));
                b.gameObject.AddComponent<PhysicsProbe>();
            }
        });
        // First meetings may create pairs and fill pools, so these steps come before the
        // measurement.
        host.Steps(300); // settled: every pair has met once
        // The probes log into lists, and a list that grows allocates. Room made in advance keeps
        // the tests' own logging out of the figure.
        foreach (var p in EngineObject.FindObjectsOfType<PhysicsProbe>()) p.log.Capacity = 1000;
        // Counts bytes allocated by this thread alone, so background work elsewhere in the test
        // process doesn't disturb the result. The search above allocates too and therefore has to
        // come first.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(50);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
