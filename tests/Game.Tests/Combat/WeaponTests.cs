/*
 * Checks the gun with its shot, the turret's yaw limit and the beam's length in small scenes built
 * by hand. Objects are created inside GameHost.Build, and frames then run so that the components
 * can act. Shot and gun are tested as a pair, because the shot flies at the gun's target and
 * disappears when there is none.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Combat;

namespace Jetwake.Game.Tests.Combat;

public class WeaponTests : Jetwake.Game.Tests.Services.ServiceTestBase
{
    const float Step = 0.02f;

    /// <summary>
    /// The tag marks the object as an enemy, and the position decides whether it is within the
    /// gun's range.
    /// </summary>
    static GameObject Enemy(string name, Vector3 at)
    {
        var go = new GameObject(name) { tag = "Enemy" };
        go.transform.position = at;
        return go;
    }

    [Fact]
    public void TheGunAimsAtTheLastEnemyInRangeAndAShotWithoutATargetVanishes()
    {
        Shooting? gun = null;
        GameObject? near = null, far = null, shot = null;
        GameHost.Build(() =>
        {
            near = Enemy("Near", new Vector3(0f, 0f, 5f));
            far = Enemy("Far", new Vector3(0f, 0f, 40f));
            Enemy("OutOfRange", new Vector3(0f, 0f, 400f));
            var go = new GameObject("Gun");
            gun = go.AddComponent<Shooting>();
            gun.ShootingDistance = 50f;
        });
        Host.RunSeconds(0.4f, Step);
        // Near at 5 and Far at 40 are both inside the range of 50, and the one at 400 is not. Far
        // wins although it is further away, so the choice is not the nearest enemy.
        Assert.Same(far!.transform, gun!.trans);

        GameHost.Build(() =>
        {
            shot = new GameObject("Shot");
            var rb = shot.AddComponent<Rigidbody>();
            rb.useGravity = false;
            shot.AddComponent<SphereCollider>().radius = 0.2f;
            shot.AddComponent<Add_force>();
        });
        Host.Frame(Step);

        // The shot flies one unit a step at the target.
        var before = shot!.transform.position;
        Host.RunFrames(5, Step);
        float moved = Vector3.Distance(before, shot.transform.position);
        // Five steps at one unit each make 5 units, with half a unit allowed either way.
        Assert.InRange(moved, 4.5f, 5.5f);

        // Both enemies in range must go, since the gun could otherwise turn to the one left and
        // the shot would keep a target.
        EngineObject.Destroy(far);
        EngineObject.Destroy(near);
        Host.RunSeconds(0.4f, Step);
        Assert.Null(gun.trans);
        // The variable still holds the object, so the engine's own comparison with null is used to
        // see that it was destroyed.
        Assert.True(shot == null, "the shot outlived its target");
    }

    /// <summary>
    /// The target lies 120 degrees round. A limit of 0 allows no turn, 360 lets the turret get
    /// there, and 45 stops it on the way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 120f)]
    [InlineData(45f, 45f)]
    public void TurretYawKeepsToItsLimit(float limit, float expected)
    {
        Turret? turret = null;
        GameHost.Build(() =>
        {
            var root = new GameObject("Turret");
            var yaw = new GameObject("Yaw");
            yaw.transform.SetParent(root.transform, false);
            turret = root.AddComponent<Turret>();
            turret.yawSegment = yaw.transform;
            turret.yawLimit = limit;
            turret.yawSpeed = 60f;
            turret.pitchLimit = 0f;
            // Behind and to the right: 120° round from the start.
            turret.Target(new Vector3(MathF.Sin(120f * Mathf.Deg2Rad), 0f, MathF.Cos(120f * Mathf.Deg2Rad)) * 10f);
        });
        // At 60 degrees a second the full 120 degrees take 2 s, so after 4 s the turret has
        // settled at its target or its limit.
        Host.RunSeconds(4f, Step);
        float angle = turret!.yawSegment!.localEulerAngles.Y;
        Assert.Equal(expected, angle, 0.5f);
    }

    [Fact]
    public void AFreeBeamKeepsItsLengthAndRampAndAWallCutsIt()
    {
        LineBeam? beam = null;
        LineRenderer? line = null;
        GameObject? wall = null;
        GameHost.Build(() =>
        {
            var go = new GameObject("Beam");
            line = go.AddComponent<LineRenderer>();
            // Five points and three colour keys give the beam something to shorten, so a cut can
            // be seen in both counts.
            line.positionCount = 5;
            for (int i = 0; i < 5; i++) line.SetPosition(i, new Vector3(0f, 0f, i));
            line.colorGradient.SetKeys([new(Color.red, 0f), new(Color.yellow, 0.5f), new(Color.white, 1f)], [new(1f, 0f), new(0.5f, 1f)]);
            beam = go.AddComponent<LineBeam>();
            beam.maxLength = 40f;
            wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 0f, 10f);
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);
            wall.SetActive(false);
        });
        Host.RunFrames(3, Step);
        Assert.Equal(5, line!.positionCount);
        Assert.Equal(40f, line.GetPosition(4).Z, 3);
        Assert.Equal(3, line.colorGradient.colorKeys.Length);
        // With nothing in the way the hit distance equals the full length.
        Assert.Equal(40f, beam!.closestPoint);

        wall!.SetActive(true);
        Host.RunFrames(3, Step);
        // The wall is centred at 10 and is 1 thick, so its near face is at 9.5.
        Assert.Equal(9.5f, beam.closestPoint, 2);
        // A quarter of the length: two of the five points and two of the three colour keys are left.
        Assert.Equal(2, line.positionCount);
        // The last point kept is moved to the wall, so the beam ends exactly where it hits.
        Assert.Equal(9.5f, line.GetPosition(1).Z, 2);
        Assert.Equal(2, line.colorGradient.colorKeys.Length);

        wall.SetActive(false);
        // The full count and ramp must come back, so a cut may not overwrite the beam's own record
        // of its points and colours.
        Host.RunFrames(3, Step);
        Assert.Equal(5, line.positionCount);
        Assert.Equal(40f, line.GetPosition(4).Z, 3);
        Assert.Equal(3, line.colorGradient.colorKeys.Length);
    }
}
