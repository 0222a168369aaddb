/*
 * Gives track objects the shapes that physics sees: trigger and solid boxes, capsules for
 * obstacles in the channel, and one triangle mesh for the ground around the water line. The small
 * helpers add a collider to the object passed in, and the obstacle helper also registers a circle
 * in NavObstacles. AddGroundCollider walks the full terrain grid and lets neighbouring cells share
 * vertices through a dictionary.
 */
namespace Jetwake.Game.Scenes.Tracks;

public static partial class TrackBuilder
{
    static void AddTriggerBox(GameObject go, Vector3 size, Vector3 centre)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
        box.isTrigger = true;
    }

    static void AddSolidBox(GameObject go, Vector3 size, Vector3 centre)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }

    internal static void AddStaticBox(GameObject go, Vector3 size) => AddSolidBox(go, size, Vector3.Zero);

    /// <summary>A standing obstacle in the channel: solid for the craft, and a circle the computer racers steer round.</summary>
    static void AddSolidObstacle(GameObject go, float radius)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = 12f;
        capsule.direction = 1;
        capsule.center = new Vector3(0f, 1f, 0f);
        // The circle is taken from the object's current position, so the object must be placed
        // before this call. It is 1.5 wider than the capsule: radius 2 registers 3.5.
        NavObstacles.AddCircle(go.transform.position, radius + 1.5f);
    }

    /// <summary>The shore as a static triangle mesh: only the band a craft can reach, from under the surface to the beach top.</summary>
    static void AddGroundCollider(GameObject ground, TrackTerrain terrain)
    {
        var vertices = new List<Vector3>(4096);
        var indices = new List<int>(8192);
        var index = new Dictionary<int, int>();
        int cellsX = terrain.CountX - 1, cellsZ = terrain.CountZ - 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                float lo = float.MaxValue, hi = float.MinValue;
                for (int k = 0; k < 4; k++)
                {
                    float h = terrain.VertexHeight(x + (k & 1), z + (k >> 1));
                    lo = MathF.Min(lo, h);
                    hi = MathF.Max(hi, h);
                }
                // A cell stays if any of its height range touches the band, so one running from 5
                // below the water to 2 below is kept.
                if (hi < TrackLayout.WaterLevel - 3f || lo > TrackLayout.WaterLevel + 6f) continue;
                int a = V(x, z), b = V(x, z + 1), c = V(x + 1, z + 1), d = V(x + 1, z);
                // (x, z) → (x, z+1) → (x+1, z+1) faces up in the engine's left-handed space.
                indices.Add(a); indices.Add(b); indices.Add(c);
                indices.Add(a); indices.Add(c); indices.Add(d);
            }
        if (indices.Count == 0) return;
        var collider = ground.AddComponent<MeshCollider>();
        collider.SetMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices));

        int V(int x, int z)
        {
            // Row-major grid number, unique per vertex because x stays below CountX; a corner
            // shared by four cells is added once.
            int key = z * terrain.CountX + x;
            if (index.TryGetValue(key, out int i)) return i;
            var p = terrain.VertexPosition(x, z);
            vertices.Add(new Vector3(p.X, terrain.VertexHeight(x, z), p.Y));
            index[key] = vertices.Count - 1;
            return vertices.Count - 1;
        }
    }
}
