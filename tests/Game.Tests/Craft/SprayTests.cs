using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Game.Tests.Craft;

/// <summary>The spray follows the speed: foam round a still hull, never a cloud over it; tail and sheets at speed.</summary>
public class SprayTests
{
    [Fact]
    public void StillHull_SitsInAFoamRing_WhileAtSpeedTheTailAndSheetsFly()
    {
        var (host, craft) = CraftFixture.TestScene();
        using var _ = host;
        var c = craft.parts.controller;
        var hull = craft.craft.transform;
        host.RunSeconds(4f, CraftFixture.Step);

        // Standing still: a ring of foam, nothing in the middle where the craft is, no wake piled up.
        var foam = c.foamParticles!;
        var wake = c.wakeParticles!;
        Assert.True(foam.particleCount > 15, $"{foam.particleCount} foam particles");
        Assert.True(wake.particleCount == 0, $"{wake.particleCount} wake particles on a still hull");
        var centre = new Vector2(hull.position.X, hull.position.Z);
        foreach (var p in foam.Live)
            Assert.True(Vector2.Distance(new Vector2(p.position.X, p.position.Z), centre) > 1.2f, "foam over the craft");

        craft.chase.BikeAccelForward(1f);
        host.RunSeconds(6f, CraftFixture.Step);
        Assert.True(c.speed > 100f, $"speed {c.speed}");
        Assert.True(c.waterParticles!.particleCount > 20, "no rooster tail");
        Assert.True(c.waterParticleLeft!.particleCount > 10 && c.waterParticleRight!.particleCount > 10, "no side spray");
        Assert.True(wake.particleCount > 40, "no wake");
        Assert.True(foam.particleCount < 5, "a foam ring at speed");
    }
}
