namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// Picks how finely each part of the ground is drawn. The course is where the camera always is, so
/// the distance from the centre line bounds how far away any ground can be seen from: near the
/// course and along every shore the ground keeps its full grid, further out square blocks of
/// 2, 4 or 8 cells become one quad when they stay within a height error that grows with that
/// distance. Neighbouring blocks differ by one level at most, and a block next to finer ones adds
/// the midpoints of those edges, so the ground never cracks.
/// </summary>
internal sealed class TerrainLod
{
    public const int MaxLevel = 3;
    /// <summary>Least distance beyond the channel edge for each level, metres (level 0 is everywhere).</summary>
    static readonly float[] LevelDistance = [0f, 40f, 100f, 200f];
    /// <summary>Allowed height error per metre of distance: about one pixel at 1280×720 and 60° of view.</summary>
    const float ErrorPerMetre = 0.0025f;
    /// <summary>Ground this close above the water is shore and is never simplified.</summary>
    const float ShoreBand = 1.5f;
    /// <summary>Cells wholly this far under the surface are hidden by the water and not drawn.</summary>
    public const float HiddenDepth = 2.2f;

    readonly TrackTerrain terrain;
    readonly float halfWidth;
    readonly byte[] levels;

    public TerrainLod(TrackTerrain terrain, float halfWidth)
    {
        this.terrain = terrain;
        this.halfWidth = halfWidth;
        CellsX = terrain.CountX - 1;
        CellsZ = terrain.CountZ - 1;
        levels = new byte[CellsX * CellsZ];
        int root = 1 << MaxLevel;
        for (int z = 0; z < CellsZ; z += root)
            for (int x = 0; x < CellsX; x += root)
                Choose(x, z, MaxLevel);
        Balance();
    }

    public int CellsX { get; }
    public int CellsZ { get; }

    /// <summary>Level of the block that holds cell (x, z); cells outside the ground count as fine.</summary>
    public int LevelAt(int x, int z) => (uint)x < (uint)CellsX && (uint)z < (uint)CellsZ ? levels[z * CellsX + x] : 0;

    /// <summary>True when cell (x, z) is the first cell of its block.</summary>
    public bool IsBlockOrigin(int x, int z)
    {
        int s = 1 << LevelAt(x, z);
        return x % s == 0 && z % s == 0;
    }

    /// <summary>True when the block of size <paramref name="size"/> at (x0, z0) has finer ground across the given edge
    /// (0: x = x0, 1: z = z0 + size, 2: x = x0 + size, 3: z = z0).</summary>
    public bool FinerAcross(int x0, int z0, int size, int level, int edge)
    {
        for (int i = 0; i < size; i++)
        {
            var (x, z) = edge switch
            {
                0 => (x0 - 1, z0 + i),
                1 => (x0 + i, z0 + size),
                2 => (x0 + size, z0 + i),
                _ => (x0 + i, z0 - 1),
            };
            if ((uint)x >= (uint)CellsX || (uint)z >= (uint)CellsZ) return false;
            if (levels[z * CellsX + x] < level) return true;
        }
        return false;
    }

    /// <summary>Highest grid height inside a block: under <see cref="HiddenDepth"/> it is not drawn.</summary>
    public float MaxHeight(int x0, int z0, int size)
    {
        float hi = float.MinValue;
        for (int z = z0; z <= z0 + size; z++)
            for (int x = x0; x <= x0 + size; x++)
                hi = MathF.Max(hi, terrain.VertexHeight(x, z));
        return hi;
    }

    void Choose(int x0, int z0, int level)
    {
        int s = 1 << level;
        if (x0 >= CellsX || z0 >= CellsZ) return;
        if (level == 0 || (x0 + s <= CellsX && z0 + s <= CellsZ && Acceptable(x0, z0, level)))
        {
            Fill(x0, z0, s, (byte)level);
            return;
        }
        int h = s / 2;
        Choose(x0, z0, level - 1);
        Choose(x0 + h, z0, level - 1);
        Choose(x0, z0 + h, level - 1);
        Choose(x0 + h, z0 + h, level - 1);
    }

    void Fill(int x0, int z0, int s, byte level)
    {
        for (int z = z0; z < Math.Min(CellsZ, z0 + s); z++)
            for (int x = x0; x < Math.Min(CellsX, x0 + s); x++)
                levels[z * CellsX + x] = level;
    }

    bool Acceptable(int x0, int z0, int level)
    {
        int s = 1 << level;
        float water = TrackLayout.WaterLevel;
        float lo = float.MaxValue, hi = float.MinValue, near = float.MaxValue;
        for (int z = z0; z <= z0 + s; z++)
            for (int x = x0; x <= x0 + s; x++)
            {
                float h = terrain.VertexHeight(x, z);
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
                near = MathF.Min(near, terrain.VertexDistance(x, z));
            }
        // Wholly hidden under the water: drawn by nobody, whatever its size.
        if (hi < water - HiddenDepth) return true;
        if (lo < water + ShoreBand) return false;
        float away = near - halfWidth;
        if (away < LevelDistance[level]) return false;
        float tolerance = away * ErrorPerMetre;

        // Both ways the block may be drawn: as two triangles, or as a fan about its centre.
        float h00 = terrain.VertexHeight(x0, z0), h01 = terrain.VertexHeight(x0, z0 + s);
        float h11 = terrain.VertexHeight(x0 + s, z0 + s), h10 = terrain.VertexHeight(x0 + s, z0);
        float hc = terrain.VertexHeight(x0 + s / 2, z0 + s / 2);
        bool even = Diagonal(x0, z0, s);
        for (int z = 0; z <= s; z++)
            for (int x = 0; x <= s; x++)
            {
                float u = x / (float)s, v = z / (float)s;
                float h = terrain.VertexHeight(x0 + x, z0 + z);
                float quad = even
                    // Split (0,0)–(1,1).
                    ? (v >= u ? h00 + (h11 - h01) * u + (h01 - h00) * v : h00 + (h10 - h00) * u + (h11 - h10) * v)
                    // Split (0,1)–(1,0).
                    : (u + v <= 1f ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v));
                if (MathF.Abs(h - quad) > tolerance) return false;
                if (MathF.Abs(h - Fan(u, v, h00, h01, h11, h10, hc)) > tolerance) return false;
            }
        return true;
    }

    /// <summary>Which diagonal a plain block uses; alternates like the cells of the full grid.</summary>
    public static bool Diagonal(int x0, int z0, int size) => ((x0 / size + z0 / size) & 1) == 0;

    /// <summary>Height on the four-triangle fan about the centre of a unit block (corners only).</summary>
    static float Fan(float u, float v, float h00, float h01, float h11, float h10, float hc)
    {
        // The triangle is the quarter the point lies in; interpolate between centre and that edge.
        float du = u - 0.5f, dv = v - 0.5f;
        float a, b, t, r;
        if (MathF.Abs(du) >= MathF.Abs(dv))
        {
            // Left (u = 0) or right (u = 1) edge.
            (a, b) = du < 0f ? (h00, h01) : (h10, h11);
            r = MathF.Abs(du) * 2f;
            t = r > 0f ? 0.5f + dv / (2f * MathF.Abs(du)) : 0.5f;
        }
        else
        {
            (a, b) = dv < 0f ? (h00, h10) : (h01, h11);
            r = MathF.Abs(dv) * 2f;
            t = r > 0f ? 0.5f + du / (2f * MathF.Abs(dv)) : 0.5f;
        }
        float edge = a + (b - a) * t;
        return hc + (edge - hc) * r;
    }

    void Balance()
    {
        // Split any block that has a neighbour more than one level finer, until none has.
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int z = 0; z < CellsZ; z++)
                for (int x = 0; x < CellsX; x++)
                {
                    int level = levels[z * CellsX + x];
                    if (level < 2 || !IsBlockOrigin(x, z)) continue;
                    int s = 1 << level;
                    bool split = false;
                    for (int edge = 0; edge < 4 && !split; edge++) split = FinerAcross(x, z, s, level - 1, edge);
                    if (!split) continue;
                    Fill(x, z, s, (byte)(level - 1));
                    changed = true;
                }
        }
    }
}
