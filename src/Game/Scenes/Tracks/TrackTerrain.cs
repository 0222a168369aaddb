namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// The ground of a track as a height field: deep water along the channel, open water beyond the
/// buoys, then beach, then land shaped by the track's style. Land far from the course closes the
/// lake; land inside loops makes islands. Heights come from the distance to the centre line, so
/// the channel is always clear.
/// </summary>
public sealed class TrackTerrain
{
    /// <summary>Grid cell size, metres.</summary>
    public const float Cell = 8f;
    /// <summary>Open ground beyond the course's bounds on every side, metres.</summary>
    public const float Margin = 320f;
    /// <summary>Water that stays clear of any shore beyond the buoy lines, whatever the shore noise.</summary>
    public const float MinClearance = 10f;
    public const float BeachWidth = 14f;
    /// <summary>The ridge that closes the lake at the edge of the ground.</summary>
    public const float RimWidth = 140f, RimHeight = 45f;

    readonly TrackLayout layout;
    readonly float[] distance;
    readonly float[] height;

    public TrackTerrain(TrackLayout layout)
    {
        this.layout = layout;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in layout.Line.Samples)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Origin = min - new Vector2(Margin);
        var size = max - min + new Vector2(2f * Margin);
        CountX = (int)MathF.Ceiling(size.X / Cell) + 1;
        CountZ = (int)MathF.Ceiling(size.Y / Cell) + 1;
        distance = new float[CountX * CountZ];
        height = new float[CountX * CountZ];
        FillDistances();
        for (int z = 0; z < CountZ; z++)
            for (int x = 0; x < CountX; x++)
            {
                int i = z * CountX + x;
                var p = Origin + new Vector2(x * Cell, z * Cell);
                // A ridge round the edge closes the view, so the world never ends in the open.
                int edge = Math.Min(Math.Min(x, CountX - 1 - x), Math.Min(z, CountZ - 1 - z));
                float rim = Smooth(1f - edge * Cell / RimWidth) * RimHeight;
                height[i] = HeightFor(distance[i], p) + rim;
            }
    }

    /// <summary>World (x, z) of grid vertex (0, 0).</summary>
    public Vector2 Origin { get; }
    public int CountX { get; }
    public int CountZ { get; }

    public Vector2 VertexPosition(int x, int z) => Origin + new Vector2(x * Cell, z * Cell);
    public float VertexHeight(int x, int z) => height[Math.Clamp(z, 0, CountZ - 1) * CountX + Math.Clamp(x, 0, CountX - 1)];
    public float VertexDistance(int x, int z) => distance[Math.Clamp(z, 0, CountZ - 1) * CountX + Math.Clamp(x, 0, CountX - 1)];

    /// <summary>Ground height at world (x, z), bilinear between grid vertices.</summary>
    public float HeightAt(Vector2 p)
    {
        var g = (p - Origin) / Cell;
        int x = (int)MathF.Floor(g.X), z = (int)MathF.Floor(g.Y);
        float fx = g.X - x, fz = g.Y - z;
        float a = VertexHeight(x, z), b = VertexHeight(x + 1, z), c = VertexHeight(x, z + 1), d = VertexHeight(x + 1, z + 1);
        return (a + (b - a) * fx) * (1f - fz) + (c + (d - c) * fx) * fz;
    }

    /// <summary>Distance from the buoy line to where the beach starts at <paramref name="p"/>.</summary>
    public float ClearanceAt(Vector2 p)
    {
        var def = layout.Definition;
        float n = Mathf.PerlinNoise(p.X / 170f + def.Seed * 7.31f, p.Y / 170f + def.Seed * 3.17f) * 2f - 1f;
        return MathF.Max(MinClearance, def.ShoreClearance + def.ShoreVariation * n);
    }

    /// <summary>True where the ground at <paramref name="p"/> is dry land.</summary>
    public bool IsLand(Vector2 p) => HeightAt(p) > TrackLayout.WaterLevel;

    float HeightFor(float d, Vector2 p)
    {
        float water = TrackLayout.WaterLevel;
        float edge = layout.HalfWidth + ClearanceAt(p);
        if (d < edge) return water - 2.5f - MathF.Min(5f, (edge - d) * 0.2f);
        float u = d - edge;
        if (u < BeachWidth) return water - 2.5f + 3.7f * Smooth(u / BeachWidth);
        float inland = u - BeachWidth;
        return water + 1.2f + Inland(inland, p);
    }

    /// <summary>Height above the beach top, by style, <paramref name="u"/> metres inland.</summary>
    float Inland(float u, Vector2 p)
    {
        var seed = layout.Definition.Seed;
        float n1 = Mathf.PerlinNoise(p.X / 90f + seed, p.Y / 90f - seed);
        float n2 = Mathf.PerlinNoise(p.X / 37f - seed, p.Y / 37f + seed);
        switch (layout.Definition.Theme.Style)
        {
            case TrackStyle.Savanna:
                // Low rolling plain with the odd kopje.
                return Smooth(u / 60f) * (2f + 6f * n1) + MathF.Max(0f, n2 - 0.72f) * 40f * Smooth(u / 30f);
            case TrackStyle.Temples:
                // Rounded green hills rising behind the shore.
                return Smooth(u / 110f) * (10f + 45f * n1) + 4f * n2 * Smooth(u / 20f);
            case TrackStyle.Canyon:
            {
                // Walls in two tiers over a narrow ledge: buttresses reach out towards the water and gullies cut
                // back (the foot wanders), a shelf of varying width between the tiers, a broken skyline; then
                // mesas with flat tops.
                float n3 = Mathf.PerlinNoise(p.X / 30f + seed * 1.7f, p.Y / 30f - seed * 2.3f);
                float n4 = Mathf.PerlinNoise(p.X / 36f - seed * 0.7f, p.Y / 36f + seed * 1.1f);
                float v = u - 12f * (n3 - 0.5f);
                // The skyline steps in flat-topped blocks of strata, not in spikes.
                float top = (22f + 14f * n1) * (0.75f + 0.5f * n4);
                top = Terrace(top, 6f);
                float shelf = 6f + 14f * n2;
                float wall = Smooth((v - 4f) / 8f) * top * 0.55f + Smooth((v - 12f - shelf) / 8f) * top * 0.45f;
                float mesa = n2 > 0.55f ? 14f * Smooth((n2 - 0.55f) / 0.05f) : 0f;
                return wall + mesa * Smooth(u / 40f);
            }
            case TrackStyle.Harbour:
                // Flat quays and town; hills far behind.
                return 0.6f + Smooth((u - 120f) / 140f) * (18f + 20f * n1);
            case TrackStyle.Glacier:
                // Snow slopes climbing to glacier ridges.
                return Smooth(u / 70f) * (8f + 30f * n1) + Smooth((u - 90f) / 40f) * 30f * n2;
            default:
                // Stadium grounds: flat, the stands do the rest.
                return 0.5f + Smooth((u - 200f) / 150f) * 25f * n1;
        }
    }

    /// <summary><paramref name="h"/> in flat steps of <paramref name="step"/>, with a short climb between them.</summary>
    static float Terrace(float h, float step)
    {
        float k = MathF.Floor(h / step);
        return (k + Smooth((h / step - k - 0.7f) / 0.3f)) * step;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    void FillDistances()
    {
        // Bucket the centre-line samples so each vertex only looks at nearby ones; beyond the
        // search radius the exact distance no longer changes the height.
        const float bucket = 48f;
        const float searchRadius = 400f;
        var samples = layout.Line.Samples;
        int bx = (int)MathF.Ceiling(CountX * Cell / bucket) + 1, bz = (int)MathF.Ceiling(CountZ * Cell / bucket) + 1;
        var buckets = new List<Vector2>[bx * bz];
        for (int i = 0; i < samples.Length; i += 2)
        {
            var g = (samples[i] - Origin) / bucket;
            int x = Math.Clamp((int)g.X, 0, bx - 1), z = Math.Clamp((int)g.Y, 0, bz - 1);
            (buckets[z * bx + x] ??= []).Add(samples[i]);
        }
        int maxRing = (int)MathF.Ceiling(searchRadius / bucket);
        for (int vz = 0; vz < CountZ; vz++)
            for (int vx = 0; vx < CountX; vx++)
            {
                var p = VertexPosition(vx, vz);
                int cx = (int)((p.X - Origin.X) / bucket), cz = (int)((p.Y - Origin.Y) / bucket);
                float best = float.MaxValue;
                for (int ring = 0; ring <= maxRing; ring++)
                {
                    // Once something was found, one more ring settles it.
                    if (best < float.MaxValue && (ring - 1) * bucket > MathF.Sqrt(best)) break;
                    for (int z = cz - ring; z <= cz + ring; z++)
                        for (int x = cx - ring; x <= cx + ring; x++)
                        {
                            if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring) continue;
                            if ((uint)x >= (uint)bx || (uint)z >= (uint)bz) continue;
                            var list = buckets[z * bx + x];
                            if (list is null) continue;
                            foreach (var q in list)
                            {
                                float d = Vector2.DistanceSquared(p, q);
                                if (d < best) best = d;
                            }
                        }
                }
                distance[vz * CountX + vx] = best == float.MaxValue ? searchRadius : MathF.Sqrt(best);
            }
    }
}
