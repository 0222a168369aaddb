/*
 * Checks raycasts, overlap queries, closest points and layer masks against scenes with known
 * distances. Most tests build the shared Scene inside a GameHost and query it without running a
 * step, so colliders must be findable as soon as Build returns. Scene puts a trigger and two solid
 * shapes in a row along +Z, which lets each filter be recognised by the name of the collider that
 * answers.
 */
using System.Numerics;
using Jetwake.Engine;

namespace Jetwake.Engine.Tests.PhysicsTests;

public class QueryTests
{
    /// <summary>
    /// Along +Z from the origin the front surfaces lie at 1.5 (Zone), 4.5 (Near) and 9.5 (Far). The
    /// distances expected below follow from these. Near alone is on layer 8.
    /// </summary>
    static void Scene()
    {
        var near = new GameObject("Near") { layer = 8 };
        near.transform.position = new Vector3(0, 0, 5);
        near.AddComponent<BoxCollider>();
        var far = new GameObject("Far");
        far.transform.position = new Vector3(0, 0, 10);
        far.AddComponent<SphereCollider>();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0, 0, 2);
        zone.AddComponent<BoxCollider>().isTrigger = true;
    }

    /// <summary>
    /// The second case masks out layer 8, so the ray goes through Near to Far. In the last, the
    /// mask holds layer 8 alone, which excludes Zone whatever the global trigger setting is.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Near", 4.5f)]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, "Far", 9.5f)]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Zone", 1.5f)]
    [InlineData(1 << 8, QueryTriggerInteraction.UseGlobal, "Near", 4.5f)]
    public void Raycast_FiltersByLayerMaskAndTriggers(int mask, QueryTriggerInteraction q, string expected, float distance)
    {
        using var host = new GameHost();
        GameHost.Build(Scene);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, q));
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
        // The normal faces back along the ray.
        Assert.Equal(-1f, hit.normal.Z, 4);
        // The scene has no Rigidbody, so hit.transform falls back to the collider's own.
        Assert.Null(hit.rigidbody);
        Assert.Same(hit.collider.transform, hit.transform);
    }

    [Fact]
    public void Raycast_RespectsMaxDistance_AndTheGlobalTriggerSetting()
    {
        using var host = new GameHost();
        GameHost.Build(Scene);
        // 1.4 ends just short of the trigger's face at 1.5, and 1.6 reaches past it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1.4f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1.6f));
        // With triggers ignored the next surface is Near at 4.5, so a ray of 4 misses and one of
        // 4.6 hits.
        Physics.queriesHitTriggers = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1.6f));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 4f));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 4.6f));
        Assert.Equal("Near", hit.collider.name);
    }

    [Fact]
    public void Raycast_FindsMeshTrianglesEvenThroughSharedEdges()
    {
        using var host = new GameHost();
        // Cells of size 1 put a vertex at each whole coordinate from -5 to 5. The 9 * 9 rays
        // therefore strike points where six triangles meet, and a gap there would lower the count.
        GameHost.Build(() => PhysicsScenes.GridMesh(new GameObject("Floor"), 10, 1f));
        int hits = 0;
        for (int x = -4; x <= 4; x++)
            for (int z = -4; z <= 4; z++)
                if (Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var h) && MathF.Abs(h.distance - 5f) < 1e-3f) hits++;
        Assert.Equal(81, hits);
    }

    [Fact]
    public void RaycastAll_ReturnsEveryColliderNearestFirst()
    {
        using var host = new GameHost();
        GameHost.Build(Scene);
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Near", "Far" }, all.Select(h => h.collider.name));
        var buffer = new RaycastHit[2];
        // With Zone ignored, Near and Far exactly fill the two slots.
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", buffer[0].collider.name);
    }

    [Fact]
    public void OverlapSphere_FindsTouchingColliders()
    {
        using var host = new GameHost();
        GameHost.Build(Scene);
        // Near's back face (5.5) and Far's front (9.5) are both 2 away from 7.5, so a radius of
        // 2.05 just reaches them.
        var found = Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 2.05f);
        // Sorted by name, so the test doesn't depend on the order in which the overlaps are found.
        Assert.Equal(new[] { "Far", "Near" }, found.Select(c => c.name).OrderBy(n => n));
        var buffer = new Collider[4];
        // Far ends at 10.5, which is 1.5 from the centre and inside the 1.6 radius.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 12), 1.6f, buffer));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 7.5f), 0.5f, buffer));
    }

    [Fact]
    public void LayerMask_NamesAndMasks()
    {
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // Must come before SetName, which gives the name to layer 9.
        Assert.Equal(-1, LayerMask.NameToLayer("Craft"));
        LayerMask.SetName(9, "Craft");
        // Bits 0 and 9 make 513; the unknown name adds nothing.
        Assert.Equal((1 << 0) | (1 << 9), LayerMask.GetMask("Default", "Craft", "Nope"));
        LayerMask m = 1 << 5;
        Assert.Equal(32, m.value);
    }

    [Fact]
    public void ScaledColliders_AreBiggerAndClosestPointIsOnTheSurface()
    {
        using var host = new GameHost();
        BoxCollider box = null!;
        GameHost.Build(() =>
        {
            var go = new GameObject("Wide");
            // The unit box now spans x = -2 to 2. The ray at x = 1.9 would miss it if the scale
            // were left out.
            go.transform.localScale = new Vector3(4, 1, 1);
            box = go.AddComponent<BoxCollider>();
        });
        Assert.True(Physics.Raycast(new Vector3(1.9f, 5, 0), -Vector3.UnitY));
        Assert.Equal(new Vector3(2, 0, 0), box.ClosestPoint(new Vector3(5, 0, 0)));
        Assert.Equal(4f, box.bounds.size.X, 2);
        var inside = new Vector3(0.5f, 0.1f, 0);
        // A point already inside comes back unchanged and is not pushed to the surface.
        Assert.Equal(inside, box.ClosestPoint(inside));
    }
}
