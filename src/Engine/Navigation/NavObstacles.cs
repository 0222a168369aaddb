using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// Static obstacles on the water plane (XZ) that every <see cref="NavAgent"/> steers round: circles
/// and boxes, filled by the track builder. Heights are ignored. The registry belongs to the running
/// host and starts empty with every new one.
/// </summary>
public static class NavObstacles
{
    internal static NavigationSystem Sys => EngineSystems.Get<NavigationSystem>();

    /// <summary>Adds a circle; returns its id for <see cref="Remove"/>.</summary>
    public static int AddCircle(Vector3 center, float radius) =>
        Sys.Add(new NavObstacle { center = new Vector2(center.X, center.Z), radius = MathF.Abs(radius), isBox = false });

    /// <summary>Adds a box of <paramref name="size"/> (x = width along X, y = depth along Z) turned by <paramref name="yawDegrees"/> about Y.</summary>
    public static int AddBox(Vector3 center, Vector2 size, float yawDegrees = 0f)
    {
        float a = yawDegrees * (MathF.PI / 180f);
        return Sys.Add(new NavObstacle
        {
            center = new Vector2(center.X, center.Z),
            half = Vector2.Abs(size) * 0.5f,
            // Local X of a box turned by yaw (left-handed, Y up): (cos, -sin) in XZ; local Z: (sin, cos).
            axisX = new Vector2(MathF.Cos(a), -MathF.Sin(a)),
            axisZ = new Vector2(MathF.Sin(a), MathF.Cos(a)),
            isBox = true,
        });
    }

    public static bool Remove(int id) => Sys.Remove(id);
    public static void Clear() => Sys.Clear();
    public static int count => Sys.obstacles.Count;

    /// <summary>True when the segment passes closer than <paramref name="clearance"/> to an obstacle.</summary>
    public static bool IsBlocked(Vector3 from, Vector3 to, float clearance = 0f) =>
        Sys.SegmentBlocked(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), clearance, -1);

    /// <summary>True when the point lies inside an obstacle grown by <paramref name="clearance"/>.</summary>
    public static bool IsInside(Vector3 point, float clearance = 0f) =>
        Sys.InsideAny(new Vector2(point.X, point.Z), clearance, -1) >= 0;
}

internal struct NavObstacle
{
    public int id;
    public Vector2 center, half, axisX, axisZ;
    public float radius;
    public bool isBox;

    public readonly Vector2 ToLocal(Vector2 p)
    {
        var d = p - center;
        return new Vector2(Vector2.Dot(d, axisX), Vector2.Dot(d, axisZ));
    }

    public readonly Vector2 ToWorld(Vector2 l) => center + axisX * l.X + axisZ * l.Y;

    public readonly bool Contains(Vector2 p, float grow)
    {
        if (!isBox) return Vector2.DistanceSquared(p, center) < (radius + grow) * (radius + grow);
        var l = ToLocal(p);
        return MathF.Abs(l.X) < half.X + grow && MathF.Abs(l.Y) < half.Y + grow;
    }

    /// <summary>Nearest point on the boundary of the grown obstacle.</summary>
    public readonly Vector2 PushOut(Vector2 p, float grow)
    {
        if (!isBox)
        {
            var d = p - center;
            float len = d.Length();
            var dir = len > 1e-6f ? d / len : Vector2.UnitX;
            return center + dir * (radius + grow);
        }
        var l = ToLocal(p);
        float hx = half.X + grow, hz = half.Y + grow;
        if (hx - MathF.Abs(l.X) < hz - MathF.Abs(l.Y)) l.X = MathF.CopySign(hx, l.X);
        else l.Y = MathF.CopySign(hz, l.Y);
        return ToWorld(l);
    }

    public readonly bool Blocks(Vector2 a, Vector2 b, float grow)
    {
        if (!isBox)
        {
            float r = radius + grow;
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(center - a, ab) / len2, 0f, 1f) : 0f;
            return Vector2.DistanceSquared(a + ab * t, center) < r * r;
        }
        // Slab test in the box frame.
        var la = ToLocal(a);
        var d = ToLocal(b) - la;
        float tMin = 0f, tMax = 1f;
        if (!Slab(la.X, d.X, half.X + grow, ref tMin, ref tMax)) return false;
        if (!Slab(la.Y, d.Y, half.Y + grow, ref tMin, ref tMax)) return false;
        return tMax - tMin > 1e-6f;
    }

    static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return MathF.Abs(o) < h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin < tMax;
    }
}

/// <summary>Holds the obstacles of the running host and plans paths round them.</summary>
public sealed class NavigationSystem : EngineSystem
{
    internal readonly List<NavObstacle> obstacles = new(64);
    internal int version;
    int nextId = 1;

    // Planner scratch, reused between requests.
    readonly List<Vector2> nodes = new(256);
    readonly List<int> nodeOwner = new(256);
    float[] cost = new float[256];
    int[] from = new int[256];
    bool[] closed = new bool[256];

    internal int Add(NavObstacle o)
    {
        o.id = nextId++;
        obstacles.Add(o);
        version++;
        return o.id;
    }

    internal bool Remove(int id)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i].id != id) continue;
            obstacles.RemoveAt(i);
            version++;
            return true;
        }
        return false;
    }

    internal void Clear()
    {
        obstacles.Clear();
        version++;
    }

    public override void Shutdown() => obstacles.Clear();

    internal bool SegmentBlocked(Vector2 a, Vector2 b, float grow, int skip)
    {
        for (int i = 0; i < obstacles.Count; i++)
            if (i != skip && obstacles[i].Blocks(a, b, grow)) return true;
        return false;
    }

    internal int InsideAny(Vector2 p, float grow, int skip)
    {
        for (int i = 0; i < obstacles.Count; i++)
            if (i != skip && obstacles[i].Contains(p, grow)) return i;
        return -1;
    }

    /// <summary>Moves a point out of every obstacle it is in (a few rounds for overlapping ones).</summary>
    internal Vector2 Free(Vector2 p, float grow)
    {
        for (int round = 0; round < 4; round++)
        {
            int i = InsideAny(p, grow, -1);
            if (i < 0) break;
            p = obstacles[i].PushOut(p, grow * 1.01f + 1e-3f);
        }
        return p;
    }

    /// <summary>
    /// Shortest path over the visibility graph of the grown obstacles' corners (circles as octagons).
    /// Fills <paramref name="path"/> with the corners after the start, ending at the goal.
    /// </summary>
    internal bool Plan(Vector2 start, Vector2 goal, float clearance, List<Vector2> path)
    {
        path.Clear();
        if (!SegmentBlocked(start, goal, clearance, -1))
        {
            path.Add(goal);
            return true;
        }

        nodes.Clear();
        nodeOwner.Clear();
        nodes.Add(start); nodeOwner.Add(-1);
        nodes.Add(goal); nodeOwner.Add(-1);
        float grow = clearance * 1.05f + 0.05f;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.isBox)
            {
                for (int k = 0; k < 4; k++)
                {
                    var l = new Vector2((k & 1) == 0 ? -(o.half.X + grow) : o.half.X + grow, (k & 2) == 0 ? -(o.half.Y + grow) : o.half.Y + grow);
                    AddNode(o.ToWorld(l), i, clearance);
                }
            }
            else
            {
                float r = (o.radius + grow) / MathF.Cos(MathF.PI / 8f);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * (MathF.PI / 4f) + MathF.PI / 8f;
                    AddNode(o.center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, i, clearance);
                }
            }
        }

        int n = nodes.Count;
        if (cost.Length < n)
        {
            int size = Math.Max(n, cost.Length * 2);
            cost = new float[size]; from = new int[size]; closed = new bool[size];
        }
        for (int i = 0; i < n; i++) { cost[i] = float.MaxValue; from[i] = -1; closed[i] = false; }
        cost[0] = 0f;

        // Lazy A*: visibility is tested only from nodes that get expanded.
        while (true)
        {
            int u = -1;
            float best = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                if (closed[i] || cost[i] == float.MaxValue) continue;
                float f = cost[i] + Vector2.Distance(nodes[i], goal);
                if (f < best) { best = f; u = i; }
            }
            if (u < 0) return false;
            if (u == 1) break;
            closed[u] = true;
            for (int v = 1; v < n; v++)
            {
                if (closed[v]) continue;
                float c = cost[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (c >= cost[v]) continue;
                if (SegmentBlocked(nodes[u], nodes[v], clearance, -1)) continue;
                cost[v] = c;
                from[v] = u;
            }
        }
        for (int at = 1; at != 0; at = from[at]) path.Add(nodes[at]);
        path.Reverse();
        return true;
    }

    void AddNode(Vector2 p, int owner, float clearance)
    {
        if (InsideAny(p, clearance, -1) >= 0) return;
        nodes.Add(p);
        nodeOwner.Add(owner);
    }
}
