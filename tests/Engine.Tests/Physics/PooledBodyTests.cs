using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.PhysicsTests;

/// <summary>A shot taken from the pool again and again: it keeps its physics body and still hits.</summary>
public class PooledBodyTests
{
    /// <summary>Flies at the wall and counts its hits; parks itself on a hit, as a shot does.</summary>
    sealed class Shot : Behaviour
    {
        public int hits;
        protected override void OnEnable()
        {
            if (GetComponent<Rigidbody>() is { } rb) rb.velocity = new Vector3(0f, 0f, 40f);
        }

        protected override void OnCollisionEnter(Collision c)
        {
            hits++;
            Pool.Release(gameObject);
        }
    }

    static (GameObject template, PhysicsProbe? wall) Range(GameHost host, bool probe = true)
    {
        GameObject template = null!;
        PhysicsProbe? wall = null;
        GameHost.Build(() =>
        {
            var w = new GameObject("Wall");
            w.transform.position = new Vector3(0f, 0f, 10f);
            w.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 1f);
            // The probe logs names (it allocates): the allocation check goes without it.
            if (probe) wall = w.AddComponent<PhysicsProbe>();
            template = new GameObject("Shot");
            template.AddComponent<SphereCollider>().radius = 0.3f;
            var rb = template.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.mass = 0.2f;
            template.AddComponent<Shot>();
            template.SetActive(false);
        });
        host.Steps(1);
        return (template, wall);
    }

    static GameObject Fire(GameObject template, GameHost host)
    {
        var s = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        s.SetActive(true);
        host.Steps(25);
        return s;
    }

    [Fact]
    public void AReusedShotKeepsItsBodyAndStillHits()
    {
        using var host = new GameHost();
        var (template, wall) = Range(host);
        var first = Fire(template, host);
        var body = first.GetComponent<Rigidbody>()!.body ?? first.GetComponent<Rigidbody>()!.parked;
        for (int i = 0; i < 5; i++)
        {
            var again = Fire(template, host);
            Assert.Same(first, again);
            Assert.False(again.activeSelf);
        }
        Assert.Equal(6, wall!.collisionEnter);
        Assert.Equal(6, first.GetComponent<Shot>()!.hits);
        Assert.NotNull(body);
        Assert.Same(body, first.GetComponent<Rigidbody>()!.parked);
        // A parked shot is not in the way: a ray through its last place hits the wall.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 8f), Vector3.UnitZ, out var hit, 5f));
        Assert.Equal("Wall", hit.collider.name);
    }

    [Fact]
    public void FiringAPooledShotAllocatesNothingOnceWarm()
    {
        using var host = new GameHost();
        var (template, _) = Range(host, probe: false);
        GameObject shot = null!;
        // Warm well past the first shots: a loaded run once still saw allocation after three.
        for (int i = 0; i < 10; i++) shot = Fire(template, host);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Fire(template, host);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(20, shot.GetComponent<Shot>()!.hits);
        Assert.True(after - before == 0, $"{(after - before) / 10} B per shot");
    }
}
