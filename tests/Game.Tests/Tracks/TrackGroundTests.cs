/*
 * Compares the simplified ground with the full terrain grid. The first test loads the scene,
 * gathers the triangles of all ground meshes into one edge table and looks for edges that lack a
 * partner. The second needs no scene: it asks TerrainLod which cells are coarse and checks the
 * terrain at their corners. Both take ground deeper than WaterLevel - HiddenDepth as hidden, which
 * is the rule in Drawn.
 */
using System.Numerics;
using Jetwake.Engine;
using Jetwake.Game.Scenes;
using Jetwake.Game.Scenes.Tracks;

namespace Jetwake.Game.Tests.Tracks;

/// <summary>The drawn ground is simplified far from the course: it must stay closed, and full near the course and shore.</summary>
public class TrackGroundTests
{
    public static TheoryData<string> Scenes() => TrackInvariantTests.Scenes();

    [Theory, MemberData(nameof(Scenes))]
    public void DrawnGround_HasNoCracksBetweenCoarseAndFineBlocks(string scene)
    {
        GameScenes.RegisterAll();
        var host = new GameHost();
        host.LoadScene(scene);
        var info = GameObject.Find("Track")!.GetComponent<TrackInfo>()!;
        var terrain = TrackBuilder.TerrainOf(info.layout);
        var ground = info.transform.Find("Scenery/Ground")!;

        // Every edge used by one triangle only must border ground that is not drawn (deep water or off the map);
        // a T-junction between a coarse block and finer ones would leave such an edge between two drawn cells.
        var edges = new Dictionary<(Vector2, Vector2), int>();
        // One table spans all child meshes, so an edge on the border of two meshes finds its
        // partner in the other. Vertices are read without the child's transform, so the meshes
        // must share one coordinate frame.
        for (int c = 0; c < ground.childCount; c++)
        {
            var mesh = ground.GetChild(c).GetComponent<MeshFilter>()!.sharedMesh!;
            var v = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
                for (int k = 0; k < 3; k++)
                {
                    var a = Key(v[t[i + k]]);
                    var b = Key(v[t[i + (k + 1) % 3]]);
                    // Neighbouring triangles may run along an edge in opposite directions;
                    // ordering the ends gives both the same key.
                    var e = Compare(a, b) < 0 ? (a, b) : (b, a);
                    edges[e] = edges.GetValueOrDefault(e) + 1;
                }
        }
        int open = 0;
        foreach (var (e, count) in edges)
        {
            // A third triangle on an edge would mean overlapping ground.
            Assert.True(count <= 2, $"edge {e} is used by {count} triangles");
            if (count == 2) continue;
            var mid = (e.Item1 + e.Item2) * 0.5f;
            // Half a metre at right angles to the edge. For (0,0) to (4,0) the midpoint is (2,0)
            // and the probes are (2,-0.5) and (2,0.5); if both lie in drawn cells, the edge is a
            // crack.
            var side = Vector2.Normalize(new Vector2(e.Item2.Y - e.Item1.Y, e.Item1.X - e.Item2.X)) * 0.5f;
            Assert.True(!Drawn(terrain, mid + side) || !Drawn(terrain, mid - side), $"open edge between drawn ground at {mid}");
            open++;
        }
        // Without this an empty or shredded mesh could pass the loop above.
        Assert.True(edges.Count > 1000 && open < edges.Count / 4);
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Ground_KeepsTheFullGridAlongTheCourseAndEveryShore(string scene)
    {
        var layout = TrackBuilder.LayoutOf(TrackCatalog.FindByScene(scene)!);
        var terrain = TrackBuilder.TerrainOf(layout);
        var lod = new TerrainLod(terrain, layout.HalfWidth);
        int coarse = 0;
        for (int z = 0; z < lod.CellsZ; z++)
            for (int x = 0; x < lod.CellsX; x++)
            {
                if (lod.LevelAt(x, z) == 0) continue;
                coarse++;
                for (int k = 0; k < 4; k++)
                {
                    // The two bits of k pick the corners: 0, 1, 2, 3 give (0,0), (1,0), (0,1),
                    // (1,1).
                    int vx = x + (k & 1), vz = z + (k >> 1);
                    float h = terrain.VertexHeight(vx, vz);
                    // Each corner must be at least 40 m outside the channel edge, unless it is too
                    // deep to be drawn.
                    Assert.True(terrain.VertexDistance(vx, vz) - layout.HalfWidth >= 40f || h < TrackLayout.WaterLevel - TerrainLod.HiddenDepth,
                        $"coarse ground near the course at cell {x},{z}");
                    // The shore band runs from the hidden depth up to 1.5 m above the water; one
                    // corner inside it rules out a coarse cell.
                    Assert.False(h > TrackLayout.WaterLevel - TerrainLod.HiddenDepth && h < TrackLayout.WaterLevel + 1.5f,
                        $"coarse ground on the shore at cell {x},{z}");
                }
            }
        // The simplification must be doing something.
        Assert.True(coarse > lod.CellsX * lod.CellsZ / 8, $"only {coarse} of {lod.CellsX * lod.CellsZ} cells simplified");
    }

    /// <summary>
    /// Rounds to centimetres so that float noise does not split a shared vertex. Height is dropped,
    /// so edges are matched in plan only.
    /// </summary>
    static Vector2 Key(Vector3 p) => new(MathF.Round(p.X * 100f) / 100f, MathF.Round(p.Z * 100f) / 100f);

    static int Compare(Vector2 a, Vector2 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);

    /// <summary>Whether the full-grid cell holding <paramref name="p"/> is drawn at all.</summary>
    static bool Drawn(TrackTerrain terrain, Vector2 p)
    {
        // World position to cell index. CountX vertices make CountX - 1 cells, and anything
        // outside them counts as not drawn.
        var g = (p - terrain.Origin) / TrackTerrain.Cell;
        int x = (int)MathF.Floor(g.X), z = (int)MathF.Floor(g.Y);
        if (x < 0 || z < 0 || x >= terrain.CountX - 1 || z >= terrain.CountZ - 1) return false;
        float hi = float.MinValue;
        // The highest corner decides, so a cell is drawn as soon as one corner reaches the hidden
        // depth.
        for (int k = 0; k < 4; k++) hi = MathF.Max(hi, terrain.VertexHeight(x + (k & 1), z + (k >> 1)));
        return hi >= TrackLayout.WaterLevel - TerrainLod.HiddenDepth;
    }
}
