namespace Jetwake.Game.Scenes.Tracks;

public static partial class TrackBuilder
{
    /// <summary>Layer of the shore walls: solid for every craft, unseen by the chase camera's line of sight.</summary>
    public const int BoundsLayer = 10;
    /// <summary>The shore wall stands where the beach is this high above calm water: a craft runs aground and stops there.</summary>
    public const float ShoreWallLevel = 0.35f;
    /// <summary>Height of the shore wall above calm water: no jump clears it.</summary>
    public const float ShoreWallHeight = 40f;
    const float ShoreWallThickness = 4f;

    /// <summary>
    /// Walls along every shore line (the lake's edge and each island's), following the ground's contour at
    /// <see cref="ShoreWallLevel"/>: the water's edge is solid, so no craft drives up a beach, under a hill or off the map.
    /// </summary>
    static void BuildShoreWalls(Transform root, TrackTerrain terrain)
    {
        var walls = Child(root, "ShoreWalls");
        walls.layer = BoundsLayer;
        float level = TrackLayout.WaterLevel + ShoreWallLevel;
        Span<Vector2> cut = stackalloc Vector2[4];
        int n = 0;
        for (int z = 0; z < terrain.CountZ - 1; z++)
            for (int x = 0; x < terrain.CountX - 1; x++)
            {
                int cuts = ContourCuts(terrain, x, z, level, cut);
                // Two crossings make one piece of shore; four (a saddle) make two.
                for (int k = 0; k + 1 < cuts; k += 2) ShoreWall(walls.transform, terrain, cut[k], cut[k + 1], n++);
            }
    }

    /// <summary>Where the contour at <paramref name="level"/> crosses the edges of grid cell (x, z), in edge order.</summary>
    static int ContourCuts(TrackTerrain terrain, int x, int z, float level, Span<Vector2> cut)
    {
        int count = 0;
        // Corners in order round the cell: (x, z), (x+1, z), (x+1, z+1), (x, z+1).
        for (int e = 0; e < 4; e++)
        {
            var (ax, az) = Corner(x, z, e);
            var (bx, bz) = Corner(x, z, (e + 1) & 3);
            float ha = terrain.VertexHeight(ax, az) - level, hb = terrain.VertexHeight(bx, bz) - level;
            if (ha > 0f == hb > 0f) continue;
            float t = ha / (ha - hb);
            cut[count++] = Vector2.Lerp(terrain.VertexPosition(ax, az), terrain.VertexPosition(bx, bz), t);
        }
        return count;

        static (int, int) Corner(int x, int z, int e) => e switch { 0 => (x, z), 1 => (x + 1, z), 2 => (x + 1, z + 1), _ => (x, z + 1) };
    }

    static void ShoreWall(Transform parent, TrackTerrain terrain, Vector2 a, Vector2 b, int index)
    {
        var along = b - a;
        float length = along.Length();
        if (length < 0.05f) return;
        along /= length;
        var mid = (a + b) * 0.5f;
        // The wall stands inland of the line, its face on the water side.
        var normal = new Vector2(along.Y, -along.X);
        if (terrain.HeightAt(mid + normal * 2f) < terrain.HeightAt(mid - normal * 2f)) normal = -normal;
        var centre = mid + normal * (ShoreWallThickness * 0.5f);
        float bottom = TrackLayout.WaterLevel - 4f, top = TrackLayout.WaterLevel + ShoreWallHeight;
        var go = Child(parent, "Wall" + index);
        go.layer = BoundsLayer;
        go.transform.SetPositionAndRotation(new Vector3(centre.X, (bottom + top) * 0.5f, centre.Y),
            Quaternion.Euler(0f, MathF.Atan2(along.X, along.Y) * (180f / MathF.PI), 0f));
        // Long enough to overlap its neighbours, so the line has no gaps at the cell corners.
        AddSolidBox(go, new Vector3(ShoreWallThickness, top - bottom, length + ShoreWallThickness * 0.5f), Vector3.Zero);
    }
}
