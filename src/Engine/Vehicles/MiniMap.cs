using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// A round top-down map for the HUD: the terrain picture (<see cref="SetTerrain"/>) around <see cref="follow"/>, with
/// the markers scene code registers (<see cref="Register"/>) and removes (<see cref="Remove"/>), north up or turning
/// with the player (<see cref="rotateWithPlayer"/>). Draws into the sprite of the <see cref="RawImage"/> on its object,
/// refilling the same pixels every <see cref="refreshFrames"/> frames (no allocation).
/// </summary>
public sealed class MiniMap : Behaviour
{
    /// <summary>Side of the drawn picture, pixels. Set before the first frame. Default value: 168.</summary>
    public int resolution = 168;
    /// <summary>The object at the centre of the map (the player's craft).</summary>
    public Transform? follow;
    /// <summary>Metres from the centre to the rim. Default value: 180.</summary>
    public float viewRadius = 180f;
    /// <summary>Heading up (true) or north (+Z) up (false). Default value: true.</summary>
    public bool rotateWithPlayer = true;
    /// <summary>Redraw every this many frames. Default value: 2.</summary>
    public int refreshFrames = 2;
    public Color32 waterColor = new(38, 112, 170, 235);
    public Color32 rimColor = new(63, 169, 245, 255);
    /// <summary>Rim width, pixels. Default value: 3.</summary>
    public int rimWidth = 3;

    readonly List<MiniMapMarker> markers = [];
    readonly List<(Transform shownWith, Vector3[] points, Color32 color)> routes = [];
    Color32[] pixels = [];
    Color32[] terrain = [];
    int terrainSize;
    Vector2 terrainMin;
    float terrainCell = 1f;
    int frame;

    public RawImage? image { get; private set; }
    public Sprite? sprite { get; private set; }
    public IReadOnlyList<MiniMapMarker> Markers => markers;

    /// <summary>Registers <paramref name="target"/> (or returns its existing marker). Size is the half width in map pixels.</summary>
    public MiniMapMarker Register(Transform target, MiniMapMarkerShape shape, Color32 color, int size = 5, bool pinToEdge = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var known = Find(target);
        if (known != null) return known;
        var m = new MiniMapMarker(target, shape, color, size, pinToEdge);
        markers.Add(m);
        return m;
    }

    /// <summary>Removes the marker of <paramref name="target"/>; false when it had none.</summary>
    public bool Remove(Transform target)
    {
        for (int i = 0; i < markers.Count; i++)
            if (ReferenceEquals(markers[i].target, target)) { markers.RemoveAt(i); return true; }
        return false;
    }

    /// <summary>
    /// A route drawn as a line through <paramref name="points"/> (world, in order) under the markers, while
    /// <paramref name="shownWith"/> is active (a race course's object: the line shows while the race runs).
    /// </summary>
    public void AddRoute(Transform shownWith, IReadOnlyList<Vector3> points, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(shownWith);
        if (points.Count < 2) throw new ArgumentException("A route needs at least two points.", nameof(points));
        routes.Add((shownWith, [.. points], color));
    }

    public MiniMapMarker? Find(Transform target)
    {
        foreach (var m in markers) if (ReferenceEquals(m.target, target)) return m;
        return null;
    }

    /// <summary>
    /// The picture under the map: a square of the world from <paramref name="min"/> (x, z) with side <paramref name="worldSize"/>
    /// metres, sampled once at <paramref name="cells"/>² by <paramref name="sample"/> (world x, z → colour; transparent = water).
    /// </summary>
    public void SetTerrain(Vector2 min, float worldSize, int cells, Func<float, float, Color32> sample)
    {
        terrainSize = Math.Max(2, cells);
        terrainMin = min;
        terrainCell = worldSize / terrainSize;
        terrain = new Color32[terrainSize * terrainSize];
        for (int z = 0; z < terrainSize; z++)
            for (int x = 0; x < terrainSize; x++)
                terrain[z * terrainSize + x] = sample(min.X + (x + 0.5f) * terrainCell, min.Y + (z + 0.5f) * terrainCell);
    }

    /// <summary>The same with the picture already made: <paramref name="cells"/>² colours, row z = 0 first (kept, not copied).</summary>
    public void SetTerrain(Vector2 min, float worldSize, int cells, Color32[] picture)
    {
        if (picture.Length != cells * cells) throw new ArgumentException($"A {cells}² map picture needs {cells * cells} colours, got {picture.Length}.", nameof(picture));
        terrainSize = cells;
        terrainMin = min;
        terrainCell = worldSize / cells;
        terrain = picture;
    }

    protected override void Start()
    {
        image = GetComponent<RawImage>() ?? gameObject.AddComponent<RawImage>();
        pixels = new Color32[resolution * resolution];
        sprite = Sprite.FromPixels("MiniMap", resolution, resolution, pixels);
        image!.texture = sprite;
        Redraw();
    }

    protected override void LateUpdate()
    {
        if (++frame < Math.Max(1, refreshFrames)) return;
        frame = 0;
        Redraw();
    }

    /// <summary>The map's up and right on the water plane (unit vectors).</summary>
    void Axes(out Vector3 up, out Vector3 right)
    {
        up = Vector3.UnitZ;
        if (rotateWithPlayer && follow != null)
        {
            var f = follow!.forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-4f) up = Vector3.Normalize(f);
        }
        right = new Vector3(up.Z, 0f, -up.X);
    }

    /// <summary>Map pixel (from the top left) of a world point; false when it falls outside the disc.</summary>
    public bool ToMap(Vector3 world, out float px, out float py)
    {
        Axes(out var up, out var right);
        var c = follow != null ? follow!.position : Vector3.Zero;
        var rel = world - c;
        float half = resolution * 0.5f, scale = half / viewRadius;
        float sx = Vector3.Dot(rel, right) * scale, sy = Vector3.Dot(rel, up) * scale;
        px = half + sx;
        py = half - sy;
        return sx * sx + sy * sy <= (half - rimWidth) * (half - rimWidth);
    }

    /// <summary>Draws the map now (also done on its own every few frames).</summary>
    public void Redraw()
    {
        if (pixels.Length == 0) return;
        Axes(out var up, out var right);
        var c = follow != null ? follow!.position : Vector3.Zero;
        int n = resolution;
        float half = n * 0.5f, metres = viewRadius / half;
        float inner = half - rimWidth, inner2 = inner * inner, outer2 = half * half;
        var clear = new Color32(0, 0, 0, 0);
        for (int y = 0; y < n; y++)
        {
            float sy = half - (y + 0.5f);
            for (int x = 0; x < n; x++)
            {
                float sx = x + 0.5f - half;
                float r2 = sx * sx + sy * sy;
                Color32 col;
                if (r2 > outer2) col = clear;
                else if (r2 > inner2) col = rimColor;
                else
                {
                    float wx = c.X + (sx * right.X + sy * up.X) * metres;
                    float wz = c.Z + (sx * right.Z + sy * up.Z) * metres;
                    col = Ground(wx, wz);
                }
                pixels[y * n + x] = col;
            }
        }
        for (int i = 0; i < routes.Count; i++) DrawRoute(routes[i].shownWith, routes[i].points, routes[i].color, c, up, right, half, inner);
        for (int i = 0; i < markers.Count; i++) DrawMarker(markers[i], c, up, right, half, inner);
        sprite?.UpdatePixels(pixels);
    }

    Color32 Ground(float wx, float wz)
    {
        if (terrainSize == 0) return waterColor;
        int tx = (int)MathF.Floor((wx - terrainMin.X) / terrainCell), tz = (int)MathF.Floor((wz - terrainMin.Y) / terrainCell);
        if ((uint)tx >= (uint)terrainSize || (uint)tz >= (uint)terrainSize) return waterColor;
        var t = terrain[tz * terrainSize + tx];
        return t.a == 0 ? waterColor : t;
    }

    void DrawMarker(MiniMapMarker m, Vector3 c, Vector3 up, Vector3 right, float half, float inner)
    {
        m.lastX = m.lastY = -1;
        var t = m.target;
        if (!m.visible || t == null || !t.gameObject.activeInHierarchy) return;
        var rel = t.position - c;
        float scale = half / viewRadius;
        float sx = Vector3.Dot(rel, right) * scale, sy = Vector3.Dot(rel, up) * scale;
        float r = MathF.Sqrt(sx * sx + sy * sy);
        float limit = inner - m.size - 1f;
        if (r > limit)
        {
            if (!m.pinToEdge || r < 1e-3f) return;
            sx *= limit / r;
            sy *= limit / r;
        }
        int px = (int)MathF.Round(half + sx), py = (int)MathF.Round(half - sy);
        m.lastX = px;
        m.lastY = py;
        switch (m.shape)
        {
            case MiniMapMarkerShape.Arrow:
                var f = t.forward;
                float ax = Vector3.Dot(f, right), ay = Vector3.Dot(f, up);
                float l = MathF.Sqrt(ax * ax + ay * ay);
                if (l < 1e-3f) { ax = 0f; ay = 1f; } else { ax /= l; ay /= l; }
                Arrow(px, py, ax, -ay, m.size, m.color);
                break;
            case MiniMapMarkerShape.Dot: Disc(px, py, m.size, m.color); break;
            default: Box(px, py, m.size, m.color); break;
        }
    }

    void DrawRoute(Transform shownWith, Vector3[] points, Color32 col, Vector3 c, Vector3 up, Vector3 right, float half, float inner)
    {
        if (shownWith == null || !shownWith.gameObject.activeInHierarchy) return;
        float scale = half / viewRadius, limit2 = (inner - 1f) * (inner - 1f);
        var edge = new Color32(20, 24, 40, 255);
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1] - c;
            var b = points[i] - c;
            float ax = Vector3.Dot(a, right) * scale, ay = Vector3.Dot(a, up) * scale;
            float bx = Vector3.Dot(b, right) * scale, by = Vector3.Dot(b, up) * scale;
            float len = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
            int steps = (int)MathF.Ceiling(len);
            if (steps == 0) continue;
            for (int s = 0; s <= steps; s++)
            {
                float t = (float)s / steps;
                float x = ax + (bx - ax) * t, y = ay + (by - ay) * t;
                if (x * x + y * y > limit2) continue;
                int px = (int)(half + x), py = (int)(half - y);
                // A dark outline under a 2-pixel line keeps it readable over sand and water alike.
                Line(px, py, edge, col);
            }
        }
    }

    void Line(int px, int py, Color32 edge, Color32 col)
    {
        int n = resolution;
        if ((uint)px >= (uint)n || (uint)py >= (uint)n) return;
        for (int oy = -1; oy <= 2; oy++)
            for (int ox = -1; ox <= 2; ox++)
            {
                bool core = ox is 0 or 1 && oy is 0 or 1;
                int x = px + ox, y = py + oy;
                if ((uint)x >= (uint)n || (uint)y >= (uint)n) continue;
                ref var p = ref pixels[y * n + x];
                // The outline never paints over line pixels already drawn.
                if (core) p = col;
                else if (!p.Equals(col)) p = edge;
            }
    }

    void Put(int x, int y, Color32 col)
    {
        int n = resolution;
        if ((uint)x < (uint)n && (uint)y < (uint)n) pixels[y * n + x] = col;
    }

    void Disc(int cx, int cy, int r, Color32 col)
    {
        var edge = new Color32(20, 24, 40, 255);
        for (int y = -r - 1; y <= r + 1; y++)
            for (int x = -r - 1; x <= r + 1; x++)
            {
                int d = x * x + y * y;
                if (d <= r * r) Put(cx + x, cy + y, col);
                else if (d <= (r + 1) * (r + 1)) Put(cx + x, cy + y, edge);
            }
    }

    void Box(int cx, int cy, int r, Color32 col)
    {
        var edge = new Color32(20, 24, 40, 255);
        for (int y = -r - 1; y <= r + 1; y++)
            for (int x = -r - 1; x <= r + 1; x++)
                Put(cx + x, cy + y, Math.Abs(x) > r || Math.Abs(y) > r ? edge : col);
    }

    /// <summary>A filled arrowhead with its tip along (dx, dy) (screen axes, y down).</summary>
    void Arrow(int cx, int cy, float dx, float dy, int r, Color32 col)
    {
        float size = r * 1.6f;
        // Tip, then the two back corners, then the notch at the back.
        float tx = cx + dx * size, ty = cy + dy * size;
        float px = -dy, py = dx;
        float lx = cx - dx * size * 0.8f + px * size * 0.8f, ly = cy - dy * size * 0.8f + py * size * 0.8f;
        float rx = cx - dx * size * 0.8f - px * size * 0.8f, ry = cy - dy * size * 0.8f - py * size * 0.8f;
        float nx = cx - dx * size * 0.35f, ny = cy - dy * size * 0.35f;
        var edge = new Color32(20, 24, 40, 255);
        int x0 = (int)MathF.Floor(MathF.Min(tx, MathF.Min(lx, rx))) - 1, x1 = (int)MathF.Ceiling(MathF.Max(tx, MathF.Max(lx, rx))) + 1;
        int y0 = (int)MathF.Floor(MathF.Min(ty, MathF.Min(ly, ry))) - 1, y1 = (int)MathF.Ceiling(MathF.Max(ty, MathF.Max(ly, ry))) + 1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float qx = x + 0.5f, qy = y + 0.5f;
                bool inside = InTri(qx, qy, tx, ty, lx, ly, nx, ny) || InTri(qx, qy, tx, ty, nx, ny, rx, ry);
                if (inside) Put(x, y, col);
                else if (Near(qx, qy, tx, ty, lx, ly, nx, ny, rx, ry)) Put(x, y, edge);
            }
    }

    static bool Near(float qx, float qy, float tx, float ty, float lx, float ly, float nx, float ny, float rx, float ry)
    {
        for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                float x = qx + ox, y = qy + oy;
                if (InTri(x, y, tx, ty, lx, ly, nx, ny) || InTri(x, y, tx, ty, nx, ny, rx, ry)) return true;
            }
        return false;
    }

    static bool InTri(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d1 = (x - bx) * (ay - by) - (ax - bx) * (y - by);
        float d2 = (x - cx) * (by - cy) - (bx - cx) * (y - cy);
        float d3 = (x - ax) * (cy - ay) - (cx - ax) * (y - ay);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
