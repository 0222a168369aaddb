/*
 * Runs a navigation agent through whole game frames and checks where it ends up, which way it
 * faces and that it keeps out of obstacles. Each test creates a GameHost, builds the agent inside
 * GameHost.Build, then gives it a destination and advances frames. Positions are read from the
 * agent's transform.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.Navigation;

public class NavAgentTests
{
    static NavAgent Agent(Vector3 at, bool kinematicBody = false)
    {
        var go = new GameObject("Agent");
        go.transform.position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.speed = 5f;
        agent.acceleration = 10f;
        agent.angularSpeed = 360f;
        agent.stoppingDistance = 0.5f;
        if (kinematicBody)
        {
            // The collider and kinematic body let the obstacle test also cover an agent that the
            // physics world knows about.
            go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>().isKinematic = true;
        }
        return agent;
    }

    [Fact]
    public void Agent_ReachesItsDestination_WithinStoppingDistance_AtItsOwnHeight()
    {
        using var host = new GameHost();
        NavAgent agent = null!;
        GameHost.Build(() => agent = Agent(new Vector3(0, 1.5f, 0)));
        Assert.True(agent.SetDestination(new Vector3(10, 0, 10)));
        // The path must exist straight after SetDestination, before a frame has run.
        Assert.True(agent.hasPath);
        // Measured on the ground plane: counting the 1.5 m of height would give sqrt(202.25).
        Assert.Equal(MathF.Sqrt(200f), agent.remainingDistance, 3);
        host.RunSeconds(8f);
        var p = agent.transform.position;
        float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(10, 10));
        Assert.True(d <= 0.5f + 0.05f, $"stopped {d} m away");
        Assert.Equal(1.5f, p.Y);
        Assert.True(agent.velocity.Length() < 0.05f);
        var fwd = agent.transform.forward;
        Assert.True(Vector3.Dot(fwd, Vector3.Normalize(new Vector3(1, 0, 1))) > 0.99f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Agent_GoesRoundObstacles(bool box, bool kinematicBody)
    {
        using var host = new GameHost();
        NavAgent agent = null!;
        GameHost.Build(() => agent = Agent(new Vector3(0, 0, -10), kinematicBody));
        if (box) NavObstacles.AddBox(Vector3.Zero, new Vector2(8, 2), 10f);
        else NavObstacles.AddCircle(Vector3.Zero, 3f);
        agent.SetDestination(new Vector3(0, 0, 10));
        float closest = float.MaxValue;
        // At most 600 frames of 0.02 s, or 12 s; an agent that gets stuck leaves the loop and
        // fails the distance check below.
        for (int i = 0; i < 600 && agent.remainingDistance > agent.stoppingDistance + 0.01f; i++)
        {
            host.RunFrames(1, 0.02f);
            Assert.False(NavObstacles.IsInside(agent.transform.position));
            closest = MathF.Min(closest, agent.transform.position.Length());
        }
        var p = agent.transform.position;
        Assert.True(Vector3.Distance(p, new Vector3(0, 0, 10)) <= 0.6f, $"ended at {p}");
        // 1 is half the box's depth of 2, and 3 is the circle's radius.
        Assert.True(closest >= (box ? 1f : 3f));
    }

    [Fact]
    public void Stopped_Reset_AndWarp()
    {
        using var host = new GameHost();
        NavAgent agent = null!;
        GameHost.Build(() => agent = Agent(Vector3.Zero));
        agent.SetDestination(new Vector3(0, 0, 20));
        host.RunSeconds(1f);
        agent.isStopped = true;
        // Braking from 5 m/s at 10 m/s² takes 0.5 s, so a full second passes before the held
        // position is sampled.
        host.RunSeconds(1f);
        var held = agent.transform.position;
        host.RunSeconds(0.5f);
        Assert.Equal(held, agent.transform.position);
        agent.isStopped = false;
        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.True(agent.Warp(new Vector3(3, 0, 3)));
        host.RunFrames(2);
        // Exact equality also shows that clearing the path left nothing to pull the agent back
        // towards z = 20.
        Assert.Equal(new Vector3(3, 0, 3), agent.transform.position);
    }
}
