using System.Numerics;

namespace Jetwake.Engine;

/// <summary>
/// An ordered route for an AI boat: its child transforms in order (or <see cref="points"/> when a scene fills
/// the list itself). A closed route runs from the last point back to the first.
/// </summary>
public sealed class WaypointContainer : Behaviour
{
    public List<Transform> points = [];
    /// <summary>The route is a loop. Default value: true.</summary>
    public bool loop = true;

    protected override void Awake()
    {
        if (points.Count > 0) return;
        for (int i = 0; i < transform.childCount; i++) points.Add(transform.GetChild(i));
    }

    public int Count => points.Count;

    public Vector3 this[int index] => points[Wrap(index)].position;

    /// <summary>The index taken modulo the count (a loop) or clamped (an open route).</summary>
    public int Wrap(int index)
    {
        int n = points.Count;
        if (n == 0) return 0;
        if (!loop) return Math.Clamp(index, 0, n - 1);
        index %= n;
        return index < 0 ? index + n : index;
    }

    /// <summary>The point nearest to <paramref name="position"/> on the water plane.</summary>
    public int Nearest(Vector3 position)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            var d = points[i].position - position;
            float dd = d.X * d.X + d.Z * d.Z;
            if (dd < bestD) { bestD = dd; best = i; }
        }
        return best;
    }

    /// <summary>Adds a waypoint child at <paramref name="position"/> (for scenes built in code).</summary>
    public Transform Add(Vector3 position)
    {
        var go = new GameObject("Waypoint" + points.Count);
        go.transform.SetParent(transform, false);
        go.transform.position = position;
        points.Add(go.transform);
        return go.transform;
    }
}
