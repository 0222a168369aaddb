/*
 * Builds what the player sees of a track: water, ground, buoys, finish arch, ramps, obstacles, sky
 * and light, plus the preview camera. The geometry methods share one path: fill a MeshBuilder with
 * vertex-coloured shapes, turn it into a mesh and hang it under the given parent through AddMesh.
 * Materials come from MaterialsOf, and the ramps' chevron material from RampArrowMaterial; both
 * keep their results in static caches guarded by a lock. Ground detail is chosen by TerrainLod,
 * whose blocks are stitched where finer ground meets them. BuildLighting differs in that it writes
 * the global RenderSettings, so the last track built sets them.
 */
using Jetwake.Game.Craft;

namespace Jetwake.Game.Scenes.Tracks;

public static partial class TrackBuilder
{
    /// <summary>Terrain is cut into square chunks of this many cells: each is one draw, culled on its own.</summary>
    const int TerrainChunk = 48;
    /// <summary>Water tiles stay within the renderer's ~100×100 grid per draw.</summary>
    const int WaterTileCells = 90;
    /// <summary>
    /// Side of one water quad in metres, so a full tile is 90 × 9 = 810 m across. The shortest wave
    /// length allowed in BuildWaterSurface is tied to it.
    /// </summary>
    const float WaterCell = 9f;

    /// <summary>
    /// Read and filled only under its own lock in MaterialsOf; go through that method instead of
    /// touching the dictionary.
    /// </summary>
    static readonly Dictionary<TrackDefinition, Materials> materials = [];

    /// <summary>One set of materials per track: everything static shares them and draws with vertex colours.</summary>
    sealed class Materials
    {
        public readonly Material Lit = new(Color.white) { name = "TrackLit", glossiness = 0.1f };
        public readonly Material Glossy = new(Color.white) { name = "TrackGlossy", glossiness = 0.6f };
        public readonly Material Glow = new(Color.white, ShaderKind.Unlit) { name = "TrackGlow" };
        public readonly Material Water = new(Color.white, ShaderKind.Water) { name = "TrackWater" };
    }

    /// <summary>
    /// The first call for a definition creates the set and later calls return the same instances,
    /// so changing one of these materials changes everything drawn with it. The lock covers both
    /// lookup and insert, so two builds at once cannot end up with two sets.
    /// </summary>
    static Materials MaterialsOf(TrackDefinition d)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(d, out var m))
            {
                m = new Materials();
                materials[d] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// Assigns the shared mesh and shared material, so callers may pass one mesh to many objects,
    /// as the pickups do, without each object getting its own copy.
    /// </summary>
    static GameObject AddMesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = Child(parent, name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Colour scaled in brightness, alpha kept opaque.</summary>
    internal static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1f);

    // Water -----------------------------------------------------------------------------------

    static void BuildWaterSurface(Transform water, TrackLayout layout, TrackTerrain terrain)
    {
        var theme = layout.Definition.Theme;
        var surfaceRoot = Child(water, "WaterSurface");
        surfaceRoot.transform.position = new Vector3(0f, TrackLayout.WaterLevel, 0f);

        var mat = MaterialsOf(layout.Definition).Water;
        float width = (terrain.CountX - 1) * TrackTerrain.Cell, depth = (terrain.CountZ - 1) * TrackTerrain.Cell;
        // Rounded up so the water reaches at least to the terrain's far edges; the last row and
        // column may overhang by less than one cell. A width of 1000 m gives 112 cells, or 1008 m.
        int cellsX = (int)MathF.Ceiling(width / WaterCell), cellsZ = (int)MathF.Ceiling(depth / WaterCell);
        int tiles = 0;
        // One builder for every tile: its lists keep their size instead of growing anew each time.
        var b = new MeshBuilder { flatShading = false };
        for (int tz = 0; tz < cellsZ; tz += WaterTileCells)
            for (int tx = 0; tx < cellsX; tx += WaterTileCells)
            {
                b.Clear();
                // The last tile in a row takes what is left: 200 cells become tiles of 90, 90 and
                // 20.
                int nx = Math.Min(WaterTileCells, cellsX - tx), nz = Math.Min(WaterTileCells, cellsZ - tz);
                // Maps each corner of the tile's grid to its vertex in the mesh, with -1 for not
                // added yet. Corners used only by dry cells therefore never become vertices.
                var index = new int[(nx + 1) * (nz + 1)];
                Array.Fill(index, -1);
                for (int z = 0; z < nz; z++)
                    for (int x = 0; x < nx; x++)
                    {
                        // Under dry land the water is never seen: leave the cell out.
                        bool wet = false;
                        // The bits of k walk the four corners: (0,0), (1,0), (0,1), (1,1),
                        // stopping at the first wet one. The 0.8 m margin counts low beach as wet
                        // too, so the sheet runs on under the shore instead of ending short of it.
                        for (int k = 0; k < 4 && !wet; k++)
                            wet = terrain.HeightAt(WaterPoint(terrain, tx + x + (k & 1), tz + z + (k >> 1))) < TrackLayout.WaterLevel + 0.8f;
                        if (!wet) continue;
                        // Runs towards +z first and then +x, the same turn as the ground faces,
                        // which makes the quad face up. Keep this order when editing.
                        int a = Vertex(x, z), bb = Vertex(x, z + 1), c = Vertex(x + 1, z + 1), d = Vertex(x + 1, z);
                        b.AddQuad(a, bb, c, d);
                    }
                // A tile with no wet cell gets no object, and since the counter only advances
                // below, tile names stay without gaps.
                if (b.vertexCount == 0) continue;
                var tile = AddMesh(surfaceRoot.transform, "Tile" + tiles++, b.ToMesh("Water"), mat);
                // Every tile carries the same waves, so they meet without a seam.
                var surface = tile.AddComponent<WaterSurface>();
                surface.amplitude = theme.WaveAmplitude;
                // Never shorter than 27 m, so each wave is spread over at least three cells;
                // vertices 9 m apart could not follow a shorter one.
                surface.waveLength = MathF.Max(theme.WaveLength, 3f * WaterCell);
                surface.speed = 3f;
                // Multiplied first, then wrapped: seed 10 gives 370 % 360 = 10 degrees. Taking it
                // from the seed gives a track the same wave direction on every build.
                surface.direction = layout.Definition.Seed * 37 % 360;
                surface.deepColor = Shade(theme.Water, 0.72f);
                surface.shallowColor = theme.WaterShallow;

                // Returns the mesh index of a tile corner, adding the vertex on first use so
                // neighbouring cells share it. Corners on a border between tiles are added once
                // per tile, but from the same world point, so their position and colour agree.
                int Vertex(int x, int z)
                {
                    int i = z * (nx + 1) + x;
                    if (index[i] >= 0) return index[i];
                    var p = WaterPoint(terrain, tx + x, tz + z);
                    float ground = terrain.HeightAt(p);
                    // Depth as a fraction: 0 at the shore line, 1 from 3.5 m down. At 1.4 m deep
                    // it is 0.4, and the wave factor below becomes 0.75; waves reach full strength
                    // at about 2.3 m.
                    float deep = Mathf.Clamp01((TrackLayout.WaterLevel - ground) / 3.5f);
                    // Waves calm down in the shallows so the shore line stays put.
                    float waves = Mathf.Clamp01(0.35f + deep);
                    // The colour carries data, not a tint: red is depth, green is wave strength.
                    // Height is 0 because the WaterSurface parent already sits at the water level.
                    index[i] = b.AddVertex(new Vector3(p.X, 0f, p.Y), new Color(deep, waves, 1f, 1f));
                    return index[i];
                }
            }
    }

    /// <summary>
    /// World x and z of a water grid corner, counted from the terrain's origin; it takes indices
    /// over the whole lake, not within a tile.
    /// </summary>
    static Vector2 WaterPoint(TrackTerrain terrain, int x, int z) => terrain.Origin + new Vector2(x * WaterCell, z * WaterCell);

    // Terrain -----------------------------------------------------------------------------------

    static void BuildScenery(Transform root, TrackLayout layout, TrackTerrain terrain)
    {
        var scenery = Child(root, "Scenery");
        var ground = Child(scenery.transform, "Ground");
        var mat = MaterialsOf(layout.Definition).Lit;
        // Decides which cells are drawn singly and which are merged into larger blocks; the half
        // width of the course is part of that choice.
        var lod = new TerrainLod(terrain, layout.HalfWidth);
        int cellsX = lod.CellsX, cellsZ = lod.CellsZ;
        int chunk = 0;
        var b = new MeshBuilder { flatShading = true };
        for (int cz = 0; cz < cellsZ; cz += TerrainChunk)
            for (int cx = 0; cx < cellsX; cx += TerrainChunk)
            {
                b.Clear();
                int ex = Math.Min(cellsX, cx + TerrainChunk), ez = Math.Min(cellsZ, cz + TerrainChunk);
                for (int z = cz; z < ez; z++)
                    for (int x = cx; x < ex; x++)
                    {
                        // A block is drawn whole from its origin cell, so its other cells are
                        // passed over here. Drawing them as well would lay ground over ground.
                        if (!lod.IsBlockOrigin(x, z)) continue;
                        int level = lod.LevelAt(x, z);
                        if (level == 0) GroundCell(b, layout, terrain, x, z);
                        else GroundBlock(b, layout, terrain, lod, x, z, level);
                    }
                // Happens when all the ground of a chunk lies deep enough under water to have been
                // skipped.
                if (b.vertexCount == 0) continue;
                var mesh = b.ToMesh("Ground");
                AddMesh(ground.transform, "Chunk" + chunk++, mesh, mat);
                // Frees the CPU copy once the data is on the graphics card, so nothing may read or
                // edit a chunk's mesh after this.
                mesh.UploadMeshData(markNoLongerReadable: true);
            }
        // The collider is made from the terrain rather than from the chunk meshes, so it does not
        // need their vertex data, which is released above.
        AddGroundCollider(ground, terrain);
        TrackProps.Build(scenery.transform, layout, terrain, MaterialsOf(layout.Definition).Lit, MaterialsOf(layout.Definition).Glow);
    }

    /// <summary>One cell of the full grid, split along alternating diagonals.</summary>
    static void GroundCell(MeshBuilder b, TrackLayout layout, TrackTerrain terrain, int x, int z)
    {
        float h00 = terrain.VertexHeight(x, z), h01 = terrain.VertexHeight(x, z + 1);
        float h11 = terrain.VertexHeight(x + 1, z + 1), h10 = terrain.VertexHeight(x + 1, z);
        // Ground well under the surface is hidden by the water.
        if (MathF.Max(MathF.Max(h00, h01), MathF.Max(h11, h10)) < TrackLayout.WaterLevel - TerrainLod.HiddenDepth) return;
        var p00 = Ground(terrain, x, z, h00); var p01 = Ground(terrain, x, z + 1, h01);
        var p11 = Ground(terrain, x + 1, z + 1, h11); var p10 = Ground(terrain, x + 1, z, h10);
        // The two branches cut the same square along opposite diagonals. Both list their corners
        // in the turn that makes a face look up.
        if (TerrainLod.Diagonal(x, z, 1))
        {
            Face(b, layout, p00, p01, p11);
            Face(b, layout, p00, p11, p10);
        }
        else
        {
            Face(b, layout, p01, p11, p10);
            Face(b, layout, p01, p10, p00);
        }
    }

    /// <summary>A block of distant ground drawn as one quad, or as a fan about its centre where finer ground meets it.</summary>
    static void GroundBlock(MeshBuilder b, TrackLayout layout, TrackTerrain terrain, TerrainLod lod, int x0, int z0, int level)
    {
        // Level 1 gives a block 2 cells wide with its middle at 1, level 3 one of 8 with its
        // middle at 4. Level 0 goes to GroundCell, so h is never 0 here.
        int s = 1 << level, h = s / 2;
        if (lod.MaxHeight(x0, z0, s) < TrackLayout.WaterLevel - TerrainLod.HiddenDepth) return;
        var p00 = Ground(terrain, x0, z0); var p01 = Ground(terrain, x0, z0 + s);
        var p11 = Ground(terrain, x0 + s, z0 + s); var p10 = Ground(terrain, x0 + s, z0);
        // The last argument names the side: 0 is -x, 1 is +z, 2 is +x and 3 is -z, matching the
        // midpoints added to the ring below.
        bool left = lod.FinerAcross(x0, z0, s, level, 0), top = lod.FinerAcross(x0, z0, s, level, 1);
        bool right = lod.FinerAcross(x0, z0, s, level, 2), bottom = lod.FinerAcross(x0, z0, s, level, 3);
        if (!(left || top || right || bottom))
        {
            if (TerrainLod.Diagonal(x0, z0, s))
            {
                Face(b, layout, p00, p01, p11);
                Face(b, layout, p00, p11, p10);
            }
            else
            {
                Face(b, layout, p01, p11, p10);
                Face(b, layout, p01, p10, p00);
            }
            return;
        }
        // Round the edge from (x0, z0) towards +z, then +x, then back: the same turn as the quads.
        Span<Vector3> ring = stackalloc Vector3[8];
        // Four corners and at most four midpoints, so n ends between 5 and 8 and never overruns
        // the ring.
        int n = 0;
        ring[n++] = p00;
        // The finer neighbour has a vertex halfway along this edge. Without the same vertex here,
        // the block's straight edge would miss its height and leave a crack.
        if (left) ring[n++] = Ground(terrain, x0, z0 + h);
        ring[n++] = p01;
        if (top) ring[n++] = Ground(terrain, x0 + h, z0 + s);
        ring[n++] = p11;
        if (right) ring[n++] = Ground(terrain, x0 + s, z0 + h);
        ring[n++] = p10;
        if (bottom) ring[n++] = Ground(terrain, x0 + h, z0);
        var centre = Ground(terrain, x0 + h, z0 + h);
        // The modulo closes the fan by joining the last ring point to the first. One finer side
        // gives n = 5 and five triangles.
        for (int i = 0; i < n; i++) Face(b, layout, centre, ring[i], ring[(i + 1) % n]);
    }

    static Vector3 Ground(TrackTerrain terrain, int x, int z) => Ground(terrain, x, z, terrain.VertexHeight(x, z));

    static Vector3 Ground(TrackTerrain terrain, int x, int z, float h)
    {
        var p = terrain.VertexPosition(x, z);
        return new Vector3(p.X, h, p.Y);
    }

    /// <summary>
    /// Adds three vertices of its own for each face instead of sharing them, because a shared
    /// vertex could carry only one colour and the faces would blend into each other.
    /// </summary>
    static void Face(MeshBuilder b, TrackLayout layout, Vector3 a, Vector3 c1, Vector3 c2)
    {
        var col = GroundColour(layout, a, c1, c2);
        int i = b.AddVertex(a, col), j = b.AddVertex(c1, col), k = b.AddVertex(c2, col);
        b.AddTriangle(i, j, k);
    }

    /// <summary>
    /// Picks one colour per face by height first, then slope. The sand tests come before the
    /// steepness test, so steep ground near the water line is still sand.
    /// </summary>
    static Color GroundColour(TrackLayout layout, Vector3 a, Vector3 b, Vector3 c)
    {
        var theme = layout.Definition.Theme;
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        float h = (a.Y + b.Y + c.Y) / 3f - TrackLayout.WaterLevel;
        // 0 for flat ground, 1 for a sheer wall. The rock limit of 0.42 is a slope of about 55
        // degrees. The absolute value makes the result independent of the corner order.
        float steep = 1f - MathF.Abs(n.Y);
        var centre = (a + b + c) / 3f;
        // A little per-face jitter gives the faceted low-poly look.
        float jitter = 0.94f + 0.12f * Mathf.PerlinNoise(centre.X * 0.37f, centre.Z * 0.37f);
        Color col;
        if (h < -0.6f) col = Shade(theme.Sand, 0.72f);
        else if (h < 0.9f) col = theme.Sand;
        else if (steep > 0.42f)
        {
            col = theme.Rock;
            // Brightness follows height in a sine, giving level bands that repeat about every 11.4
            // m and range from 0.65 to 1.05 of the rock colour.
            if (theme.Style == TrackStyle.Canyon)
                col = Shade(theme.Rock, 0.85f + 0.2f * MathF.Sin(centre.Y * 0.55f));
        }
        else
        {
            // Patches of the two land colours, drifting towards the high one uphill.
            float patch = Mathf.PerlinNoise(centre.X / 60f + 17f, centre.Z / 60f - 5f);
            // At 15 m up with a patch value of 0.5, height adds 0.3 and the patch 0.21, so the
            // face is 51% of the way to the high colour.
            float t = Mathf.Clamp01(h / 30f * 0.6f + (patch - 0.35f) * 1.4f);
            col = Color.Lerp(theme.Land, theme.LandHigh, t);
            // Replaces the patch colour on middling slopes only, steepness 0.25 to 0.42, since
            // steeper faces were already turned to rock above.
            if (theme.Style == TrackStyle.Glacier && steep > 0.25f) col = Color.Lerp(theme.Land, theme.Rock, 0.35f);
        }
        return Shade(col, jitter);
    }

    // Course dressing ----------------------------------------------------------------------------

    /// <summary>Buoys per merged mesh: a stretch of course short enough that the stretches out of view are culled.</summary>
    const int BuoysPerStretch = 32;

    static void BuildBuoys(Transform course, TrackLayout layout)
    {
        var theme = layout.Definition.Theme;
        var parent = Child(course, "Buoys");
        var material = MaterialsOf(layout.Definition).Glossy;
        var b = new MeshBuilder { flatShading = true };
        int i = 0, stretch = 0;
        foreach (var (pos, right) in layout.Buoys)
        {
            // Alternate the course colours along each line; every fourth buoy is a tall marker.
            var body = ((i / 2) & 1) == 0 ? theme.Accent : theme.Accent2;
            // The float is 1.2 m high, so lowering it by 0.6 m puts its middle at the buoy's
            // position.
            var p = pos - new Vector3(0f, 0.6f, 0f);
            // Buoys are counted in pairs, i / 2 being the pair number, so pairs 0, 4, 8 and so on
            // get the mast. This relies on the list holding the two of a pair next to each other.
            bool tall = (i / 2) % 4 == 0;
            b.AddFrustum(p, 0.75f, 0.55f, 1.2f, 7, body);
            b.AddSphere(p + new Vector3(0f, 1.3f, 0f), 0.5f, 6, 4, right ? Shade(theme.Accent2, 0.95f) : Shade(theme.Accent, 0.95f));
            if (tall) b.AddFrustum(p + new Vector3(0f, 1.6f, 0f), 0.12f, 0.08f, 2.2f, 4, Color.white);
            i++;
            // Flushes after every 32 buoys and once more at the end: 70 buoys give meshes of 32,
            // 32 and 6. With no buoys the loop never runs and no mesh is made.
            if (i % BuoysPerStretch == 0 || i == layout.Buoys.Length)
            {
                var mesh = b.ToMesh("Buoys");
                AddMesh(parent.transform, "Stretch" + stretch++, mesh, material);
                mesh.UploadMeshData(markNoLongerReadable: true);
                // The builder is reused, so without clearing it each stretch would also contain
                // the ones before it.
                b.Clear();
            }
        }
    }

    static void BuildArchVisual(Transform arch, TrackLayout layout)
    {
        var theme = layout.Definition.Theme;
        var b = new MeshBuilder { flatShading = true };
        // Pillars stand 3 m outside the course on each side, and the beam and banner take their
        // width from the same value.
        float x = layout.HalfWidth + 3f;
        // Round pillars tapering up from a plinth, banded in the second course colour, a ball on top.
        var band = Shade(theme.Accent2, 0.9f);
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = new Vector3(side * x, -2f, 0f);
            b.AddFrustum(foot - new Vector3(0f, 0.2f, 0f), 2.2f, 1.75f, 2.4f, 8, Shade(theme.Accent2, 0.8f));
            // Starts 2 m below the arch's origin and ends at ArchHeight + 3.4, one metre above the
            // top of the beam. The cap and ball below are placed from the same foot, so change
            // these heights together.
            b.AddFrustum(foot, 1.35f, 1.05f, ArchHeight + 5.4f, 8, theme.Accent);
            b.AddFrustum(foot + new Vector3(0f, 5.4f, 0f), 1.3f, 1.27f, 0.9f, 8, band);
            b.AddFrustum(foot + new Vector3(0f, 8.4f, 0f), 1.23f, 1.2f, 0.9f, 8, band);
            b.AddFrustum(foot + new Vector3(0f, ArchHeight + 5.4f, 0f), 1.25f, 0.6f, 0.5f, 8, band);
            b.AddSphere(foot + new Vector3(0f, ArchHeight + 6.4f, 0f), 0.75f, 8, 5, theme.Accent);
        }
        // Beam with a chequered banner.
        b.AddBox(new Vector3(0f, ArchHeight + 1.2f, 0f), new Vector3(2f * x + 2.4f, 2.4f, 2.6f), theme.Accent);
        // Rounded down, after which the squares are widened to fill the span exactly: a span of 36
        // m gives 22 squares of about 1.64 m. A span under 1.6 m would give none.
        int squares = (int)(2f * x / 1.6f);
        for (int k = 0; k < squares; k++)
        {
            float u = -x + (k + 0.5f) * (2f * x / squares);
            for (int row = 0; row < 2; row++)
            {
                var c = ((k + row) & 1) == 0 ? new Color(0.08f, 0.08f, 0.1f) : Color.white;
                // The beam is 2.6 m deep, so its faces lie at ±1.3; a 0.1 m panel centred at ±1.35
                // rests on the face instead of sharing its plane. Two rows of 1.2 m cover the
                // beam's 2.4 m height.
                b.AddBox(new Vector3(u, ArchHeight + 0.6f + row * 1.2f, -1.35f), new Vector3(2f * x / squares, 1.2f, 0.1f), c);
                b.AddBox(new Vector3(u, ArchHeight + 0.6f + row * 1.2f, 1.35f), new Vector3(2f * x / squares, 1.2f, 0.1f), c);
            }
        }
        var mat = MaterialsOf(layout.Definition).Lit;
        AddMesh(arch, "ArchMesh", b.ToMesh("FinishArch"), mat);
    }

    static void BuildRampVisual(Transform ramp, TrackLayout layout, PlacedRamp r, float rise, float drop)
    {
        var theme = layout.Definition.Theme;
        var b = new MeshBuilder { flatShading = true };
        float len = TrackLayout.RampLength, hw = r.Width * 0.5f;
        // Heights in the ramp's own space: the low end lies at -drop and the lip at rise - drop,
        // while z runs from 0 at the low end to len at the lip.
        float y0 = -drop, y1 = rise - drop;
        // Wedge: sloped deck, two sides, a back; stripes across the deck.
        int stripes = 7;
        for (int k = 0; k < stripes; k++)
        {
            // Each stripe ends where the next begins, by the same formula with k + 1, so the deck
            // has no gaps.
            float z0 = len * k / stripes, z1 = len * (k + 1) / stripes;
            float a0 = y0 + (y1 - y0) * k / stripes, a1 = y0 + (y1 - y0) * (k + 1) / stripes;
            var col = (k & 1) == 0 ? theme.Accent : theme.Accent2;
            int p0 = b.AddVertex(new Vector3(-hw, a0, z0), col), p1 = b.AddVertex(new Vector3(-hw, a1, z1), col);
            int p2 = b.AddVertex(new Vector3(hw, a1, z1), col), p3 = b.AddVertex(new Vector3(hw, a0, z0), col);
            b.AddQuad(p0, p1, p2, p3);
        }
        var side = Shade(theme.Accent2, 0.7f);
        for (int s = -1; s <= 1; s += 2)
        {
            int q0 = b.AddVertex(new Vector3(s * hw, y0, 0f), side), q1 = b.AddVertex(new Vector3(s * hw, y1, len), side);
            int q2 = b.AddVertex(new Vector3(s * hw, y0 - 1f, len), side);
            // The two sides are mirror images, so their corner order has to be swapped for both to
            // face outwards.
            if (s < 0) b.AddTriangle(q0, q2, q1); else b.AddTriangle(q0, q1, q2);
        }
        int b0 = b.AddVertex(new Vector3(-hw, y1, len), side), b1 = b.AddVertex(new Vector3(hw, y1, len), side);
        int b2 = b.AddVertex(new Vector3(hw, y0 - 1f, len), side), b3 = b.AddVertex(new Vector3(-hw, y0 - 1f, len), side);
        b.AddQuad(b0, b1, b2, b3);
        // Floats under the lip and arrow posts either side.
        b.AddBox(new Vector3(0f, y0 - 0.2f, len - 1f), new Vector3(r.Width + 1.2f, 1.2f, 2f), Shade(theme.Accent2, 0.5f));
        for (int s = -1; s <= 1; s += 2)
        {
            // The post starts at -drop, so its top is at y1 + 3.4 - drop, exactly where the cone
            // is set. With a rise of 4 and a drop of 0.5, both meet at 6.4. Changing one means
            // changing the other.
            b.AddCylinder(new Vector3(s * (hw + 0.6f), y0, 1f), 0.18f, y1 + 3.4f, 5, Color.white);
            b.AddCone(new Vector3(s * (hw + 0.6f), y1 + 3.4f - drop, 1f), 0.5f, 0.9f, 5, theme.Accent);
        }
        // Rails along the deck edges and a trestle of posts and braces under each side.
        float pitch = MathF.Atan2(y1 - y0, len);
        // Length along the slope, longer than len. The rails need it to reach the lip, and the
        // chevrons to keep their proportions.
        float deckLen = MathF.Sqrt(len * len + (y1 - y0) * (y1 - y0));
        var rail = Shade(theme.Accent2, 0.85f);
        var steel = new Color(0.55f, 0.58f, 0.62f);
        for (int s = -1; s <= 1; s += 2)
        {
            // Rotation comes first, then the move to the deck's low corner. The negative angle
            // lifts the +z end, so the rails can be built as plain boxes along z.
            b.transform = Matrix4x4.CreateRotationX(-pitch) * Matrix4x4.CreateTranslation(s * (hw - 0.15f), y0, 0f);
            b.AddBox(new Vector3(0f, 0.2f, deckLen * 0.5f), new Vector3(0.3f, 0.4f, deckLen), rail);
            b.AddBox(new Vector3(0f, 0.42f, deckLen * 0.5f), new Vector3(0.34f, 0.06f, deckLen), theme.Accent);
            // The builder applies its transform to whatever is added next, so it must be reset
            // before the upright posts.
            b.transform = Matrix4x4.Identity;
            const int posts = 4;
            for (int k = 1; k <= posts; k++)
            {
                // Dividing by 4.4 instead of 4 keeps the last post at about 91% of the length,
                // short of the lip. Top is the deck's height at that point, and the post reaches
                // from there to 1 m below the low end.
                float z = len * k / (posts + 0.4f), top = y0 + (y1 - y0) * z / len;
                b.AddBox(new Vector3(s * (hw - 0.5f), (top + y0 - 1f) * 0.5f, z), new Vector3(0.22f, top - y0 + 1f, 0.22f), steel);
                if (k < posts)
                {
                    float zn = len * (k + 1) / (posts + 0.4f), topN = y0 + (y1 - y0) * zn / len;
                    // The brace rises from 0.4 m above this post's foot to 0.2 m below the top of
                    // the next one; the last post has no next and so no brace.
                    float dz = zn - z, dy = topN - 0.2f - (y0 - 0.6f);
                    b.transform = Matrix4x4.CreateRotationX(-MathF.Atan2(dy, dz)) * Matrix4x4.CreateTranslation(s * (hw - 0.5f), y0 - 0.6f, z);
                    b.AddBox(new Vector3(0f, 0f, MathF.Sqrt(dz * dz + dy * dy) * 0.5f), new Vector3(0.12f, 0.12f, MathF.Sqrt(dz * dz + dy * dy)), steel);
                    b.transform = Matrix4x4.Identity;
                }
            }
        }
        AddMesh(ramp, "RampMesh", b.ToMesh("Ramp"), MaterialsOf(layout.Definition).Lit);

        // Chevrons up the middle of the deck, stepping towards the lip.
        var arrows = new MeshBuilder { flatShading = true };
        // The strip is a quarter of the deck to either side of the middle, at most 3 m. The small
        // lift keeps it from flickering against the deck.
        float aw = MathF.Min(3f, hw * 0.5f), lift = 0.04f;
        int a0v = arrows.AddVertex(new Vector3(-aw, y0 + lift, 0f), Color.white, new Vector2(0f, 0f));
        // The strip's length divided by its width, so each chevron tile stays square: 20 m of deck
        // and a 5 m strip repeat it four times.
        int a1v = arrows.AddVertex(new Vector3(-aw, y1 + lift, len), Color.white, new Vector2(0f, deckLen / (2f * aw)));
        int a2v = arrows.AddVertex(new Vector3(aw, y1 + lift, len), Color.white, new Vector2(1f, deckLen / (2f * aw)));
        int a3v = arrows.AddVertex(new Vector3(aw, y0 + lift, 0f), Color.white, new Vector2(1f, 0f));
        arrows.AddQuad(a0v, a1v, a2v, a3v);
        var strip = AddMesh(ramp, "RampArrows", arrows.ToMesh("RampArrows"), RampArrowMaterial(theme));
        var stepper = ramp.gameObject.AddComponent<junpObjectArrowAnimator>();
        stepper.ObjecttoAnimate = strip;
        stepper.animvec = new Vector2(0f, -1f);
        stepper.speed = 1.2f;
    }

    static readonly Dictionary<TrackTheme, Material> rampArrows = [];

    /// <summary>A chevron texture in the track's colours (one material per theme: the stepper moves it for every ramp).</summary>
    static Material RampArrowMaterial(TrackTheme theme)
    {
        // Held while the texture is drawn as well, so a theme gets a single material even when two
        // tracks are built at once.
        lock (rampArrows)
        {
            if (rampArrows.TryGetValue(theme, out var m)) return m;
            const int W = 32, H = 32;
            var tex = new Texture2D(W, H) { name = "RampChevrons", filterMode = FilterMode.Bilinear };
            Color32 on = (Color32)Color.FromHex("#FFC83D"), off = (Color32)Shade(theme.Accent, 0.55f);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    // A chevron pointing up the ramp (+v), one per tile.
                    float u = MathF.Abs(x + 0.5f - W / 2f) / (W / 2f), v = (y + 0.5f) / H;
                    float d = v - 0.55f * u;
                    tex.SetPixel(x, y, d > 0.25f && d < 0.55f ? on : off);
                }
            // Pixels set above only reach the graphics card with this call, so it has to follow
            // the loops.
            tex.Apply();
            m = new Material(Color.white, ShaderKind.Unlit) { name = "RampArrows", mainTexture = tex };
            rampArrows[theme] = m;
            return m;
        }
    }

    static void BuildObstacleVisuals(Transform parent, TrackLayout layout)
    {
        // Avoids making an object with an empty mesh.
        if (layout.Obstacles.Length == 0) return;
        var b = new MeshBuilder { flatShading = true };
        foreach (var o in layout.Obstacles)
        {
            // Heading and shape both derive from S, so an obstacle looks the same on every build.
            // It is turned about its own centre before being moved into place; the other order
            // would swing it around the origin.
            b.transform = Matrix4x4.CreateRotationY(o.S * 0.1f) * Matrix4x4.CreateTranslation(o.Position);
            TrackProps.Obstacle(b, layout.Definition.Theme, o.Radius, (int)o.S);
        }
        AddMesh(parent, "ObstacleMesh", b.ToMesh("Obstacles"), MaterialsOf(layout.Definition).Lit);
    }

    // Light and view ------------------------------------------------------------------------------

    static void BuildLighting(Transform root, TrackLayout layout)
    {
        var theme = layout.Definition.Theme;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogColor = theme.Fog;
        RenderSettings.fogDensity = theme.FogDensity;
        RenderSettings.skyTopColor = theme.SkyTop;
        RenderSettings.skyHorizonColor = theme.SkyHorizon;
        RenderSettings.skyBottomColor = Color.Lerp(theme.SkyHorizon, theme.Water, 0.5f);
        RenderSettings.ambientLight = theme.Ambient;
        RenderSettings.ambientGroundColor = theme.AmbientGround;
        RenderSettings.sunColor = theme.Sun;
        RenderSettings.sunIntensity = theme.SunIntensity;
        RenderSettings.sunSize = theme.Style == TrackStyle.Stadium ? 4f : 2.5f;

        var sun = Child(root, "Sun");
        // The light travels from the sun, down towards the ground.
        sun.transform.rotation = Quaternion.Euler(theme.SunElevation, theme.SunHeading + 180f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = theme.Sun;
        light.intensity = theme.SunIntensity;
        RenderSettings.sun = light;
        // Read from the transform, so it has to come after the rotation is set.
        RenderSettings.sunDirection = sun.transform.forward;

        // A day length of zero or less leaves the light fixed as set above.
        if (theme.DayLength > 0f)
        {
            var weather = sun.AddComponent<GenericWeatherSystem>();
            weather.light = light;
            weather.duration = theme.DayLength;
            weather.intensityScale = theme.SunIntensity * 0.5f;
            // Takes a snapshot of the current settings, so all the sky, fog and ambient values
            // must be written before this point.
            weather.daySkyBox = RenderSettings.CaptureSky("Day sky");
            // Starts as a second copy of the day sky with five colours then replaced; whatever is
            // not set here stays as by day.
            var night = RenderSettings.CaptureSky("Night sky");
            night.SetColor(RenderSettings.SkyTopProperty, theme.NightSkyTop);
            night.SetColor(RenderSettings.SkyHorizonProperty, theme.NightSkyHorizon);
            night.SetColor(RenderSettings.SkyBottomProperty, Color.Lerp(theme.NightSkyHorizon, theme.Water, 0.4f));
            night.SetColor(RenderSettings.FogProperty, theme.NightFog);
            night.SetColor(RenderSettings.AmbientProperty, theme.NightAmbient);
            weather.nightSkyBox = night;
        }
    }

    /// <summary>Chase height and distance of the preview camera behind the back of the grid.</summary>
    public const float PreviewHeight = 4.2f, PreviewDistance = 11f;

    static GameObject? BuildPreviewCamera(Transform root, TrackLayout layout)
    {
        var go = Child(root, "PreviewCamera", Camera.MainCameraTag);
        // The last grid slot; an empty grid would throw here, so the layout must have at least
        // one.
        var back = layout.Grid[^1];
        var forward = Vector3.Transform(Vector3.UnitZ, back.Rotation);
        // For a slot at the origin facing +z, the eye is at (0, 4.2, -11) and looks at (0, 1, 40),
        // tilted down by under 4 degrees.
        var eye = back.Position - forward * PreviewDistance + new Vector3(0f, PreviewHeight, 0f);
        go.transform.position = eye;
        go.transform.LookAt(back.Position + forward * 40f + new Vector3(0f, 1f, 0f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 2500f;
        return go;
    }
}
