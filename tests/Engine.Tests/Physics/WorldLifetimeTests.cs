/*
 * Checks when a scene change replaces the physics world, by comparing the world's reference before
 * and after the load. A change that leaves no body behind must give a new, working world, while a
 * body that survives the change must keep the old one. The scenes are registered by name in the
 * shared SceneCatalog, which is cleared after each test.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.PhysicsTests;

public sealed class WorldLifetimeTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose()
    {
        host.Dispose();
        SceneCatalog.Clear();
    }

    /// <summary>
    /// Overwritten on each run of Pit, so after a second load it refers to the new scene's ball.
    /// </summary>
    static Rigidbody? ball;

    static void Pit()
    {
        PhysicsScenes.Ground();
        ball = PhysicsScenes.Ball(new Vector3(0f, 3f, 0f));
    }

    [Fact]
    public void A_scene_change_that_empties_the_world_gives_the_next_scene_a_fresh_one_that_simulates_and_answers_queries()
    {
        SceneCatalog.Register("PitA", Pit);
        SceneCatalog.Register("PitB", Pit);
        host.LoadScene("PitA");
        host.Steps(100);
        var first = PhysicsSystem.Instance.world;

        host.LoadScene("PitB");
        Assert.NotSame(first, PhysicsSystem.Instance.world);
        host.Steps(100);
        Assert.InRange(ball!.position.Y, 0f, 1f); // fell and came to rest on the new scene's ground
        // The ray starts at x = 2 to pass beside the ball at x = 0 and reach the ground.
        Assert.True(Physics.Raycast(new Vector3(2f, 5f, 0f), Vector3.down, out var hit));
        Assert.Equal("Ground", hit.collider.gameObject.name);
    }

    [Fact]
    public void A_body_kept_across_the_change_keeps_its_world()
    {
        SceneCatalog.Register("PitA", () => { Pit(); EngineObject.DontDestroyOnLoad(ball!.gameObject); });
        // Builds nothing, so the ground goes with PitA and the kept ball has room to go on
        // falling.
        SceneCatalog.Register("Empty", () => { });
        host.LoadScene("PitA");
        host.Steps(5);
        var first = PhysicsSystem.Instance.world;
        host.LoadScene("Empty");
        Assert.Same(first, PhysicsSystem.Instance.world);
        float y = ball!.position.Y;
        host.Steps(10);
        Assert.True(ball.position.Y < y, "the kept ball stopped falling");
    }
}
