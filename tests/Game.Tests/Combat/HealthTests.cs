/*
 * Counts how many hits boats and Health_Manager carriers survive. Objects are made, given one
 * frame to set themselves up, then hit directly without any physics.
 */
using Jetwake.Engine;
using Jetwake.Game.Combat;

namespace Jetwake.Game.Tests.Combat;

public class HealthTests : Jetwake.Game.Tests.Services.ServiceTestBase
{
    /// <summary>
    /// The fatal counts fit a loss that grows by one with each hit. For 100 points, 1 + 2 + ... +
    /// 13 = 91 leaves the boat afloat, and 14 more makes 105.
    /// </summary>
    [Theory]
    [InlineData(100, 14)]
    [InlineData(50, 10)]
    [InlineData(30, 8)]
    public void ABoatSinksOnTheHitThatEmptiesItsBar(int points, int fatal)
    {
        var boat = Make<enemyHealth>("Boat");
        boat.playerHealthVal = points;
        Host.Frame(0.02f);
        for (int i = 1; i < fatal; i++)
        {
            boat.Hit();
            Assert.False(boat.dead, $"sank at hit {i}");
        }
        boat.Hit();
        Assert.True(boat.dead);
        Assert.False(boat.gameObject.activeSelf);
        Assert.Equal(points, boat.maxhelathPoints);
        // This fraction goes by the number of hits and not by the points lost, so a sunk boat
        // still reads (100 - 14) / 100 = 0.86.
        Assert.Equal((float)(points - fatal) / points, boat.HealthDecreaser(), 4);
    }

    [Fact]
    public void CombatHealthStartsAtFiftyAndTheFourthPlayerShotDestroysTheCarrier()
    {
        GameObject? parent = null;
        Health_Manager? h = null;
        GameHost.Build(() =>
        {
            parent = new GameObject("Turret");
            var body = new GameObject("Body") { tag = "Enemy" };
            body.transform.SetParent(parent.transform, false);
            h = body.AddComponent<Health_Manager>();
            // These values are meant to be overwritten: after the first frame both must read 50.
            h.Max_healthPoints = 500f;
            h.current_health = 500f;
        });
        Host.Frame(0.02f);
        Assert.Equal(50f, h!.Max_healthPoints);
        Assert.Equal(50f, h.current_health);
        for (int i = 0; i < 3; i++) h.Damage();
        Assert.False(h.destroyed);
        h.Damage();
        Assert.True(h.destroyed);
        Host.Frame(0.02f);
        Assert.True(parent == null);

        var carrier = Make<Health_Manager>("Racer");
        Host.Frame(0.02f);
        for (int i = 0; i < 9; i++) carrier.Damage_For_enemy();
        Assert.False(carrier.destroyed);
        carrier.Damage_For_enemy();
        Assert.True(carrier.destroyed);
        Assert.Equal(0f, carrier.Calculate_health());
    }
}
