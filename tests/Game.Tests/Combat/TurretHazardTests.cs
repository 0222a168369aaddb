using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Combat;
using Jetwake.Game.Scenes.Derby;

namespace Jetwake.Game.Tests.Combat;

/// <summary>The quay turrets of the last levels: they fire when they have a line, their shots hurt, the player's gun kills them.</summary>
public class TurretHazardTests : DerbyFixture
{
    /// <summary>Level 9 with only the turrets in play: no hunters, the player moved by hand.</summary>
    void TurretsOnly(bool gun)
    {
        Build(9);
        foreach (var e in Arena.enemies) e.gameObject.SetActive(false);
        Arena.gun!.enabled = gun;
        Arena.player.GetComponent<Rigidbody>()!.isKinematic = true;
    }

    TurretGunner Gunner(int i) => Arena.turrets[i].GetComponent<TurretGunner>()!;

    [Fact]
    public void ATurretWithALineHitsAPlayerRunningStraightAcrossItsField()
    {
        TurretsOnly(gun: false);
        int hitsBefore = Arena.playerHealth.hits;
        float x = -95f;
        for (int f = 0; f < 300; f++)
        {
            // 10 m/s across the first turret's water, 36 m out.
            x += 10f * Step;
            Arena.player.transform.position = new Vector3(x, 0f, -40f);
            Host.Frame(Step);
        }
        Assert.InRange(Gunner(0).fired, 2, 4);
        Assert.True(Arena.playerHealth.hits - hitsBefore >= 2, $"{Arena.playerHealth.hits - hitsBefore} hits from {Gunner(0).fired} shots");
        Assert.True(Arena.playerHealth.bar!.fillAmount < 1f);
    }

    [Theory]
    [InlineData(false)] // a wall between the turret and the boat
    [InlineData(true)]  // the boat beyond the turret's yaw limit
    public void ATurretWithoutALineHoldsItsFire(bool outsideTheLimit)
    {
        TurretsOnly(gun: false);
        var spot = outsideTheLimit ? new Vector3(-20f, 0f, -70f) : new Vector3(-60f, 0f, -40f);
        if (!outsideTheLimit)
            GameHost.Build(() =>
            {
                var wall = new GameObject("Wall");
                wall.transform.position = new Vector3(-60f, 3f, -55f);
                wall.AddComponent<BoxCollider>().size = new Vector3(20f, 12f, 1f);
            });
        for (int f = 0; f < 300; f++)
        {
            Arena.player.transform.position = spot;
            Host.Frame(Step);
        }
        Assert.Equal(0, Gunner(0).fired);
        // It still tracks as far as it may: the head stops at its limit.
        var turret = Arena.turrets[0].GetComponent<Turret>()!;
        float yaw = turret.yawSegment!.localEulerAngles.Y;
        float off = MathF.Abs(yaw > 180f ? yaw - 360f : yaw);
        Assert.InRange(off, outsideTheLimit ? turret.yawLimit - 1f : 0f, turret.yawLimit + 0.5f);
    }

    [Theory]
    [InlineData(-60f, -40f, 0)] // in front of a breakwater turret
    [InlineData(-60f, -66f, 0)] // right under it
    [InlineData(-85f, 30f, 2)]  // beside a quay turret
    public void ThePlayersGunLocksOnAndSinksTheNearTurret(float x, float z, int turret)
    {
        TurretsOnly(gun: true);
        var health = Arena.turrets[turret].GetComponentInChildren<Health_Manager>()!;
        Assert.True(Host.RunUntil(() =>
        {
            Arena.player.transform.position = new Vector3(x, 0f, z);
            return health.destroyed;
        }, 8f, Step), $"the turret has {health.Max_healthPoints} points left");
    }

    [Fact]
    public void TheLeadMeetsAShotWithItsTarget()
    {
        var from = Vector3.Zero;
        var target = new Vector3(0f, 0f, 40f);
        var velocity = new Vector3(10f, 0f, 0f);
        var aim = TurretGunner.Lead(from, target, velocity, 60f);
        float flight = aim.Length() / 60f;
        Assert.True(Vector3.Distance(aim, target + velocity * flight) < 0.3f);
        Assert.Equal(target, TurretGunner.Lead(from, target, Vector3.Zero, 60f));
    }
}
