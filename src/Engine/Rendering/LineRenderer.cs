using System.Numerics;

namespace Jetwake.Engine;

/// <summary>A line through a list of points (local or world space), coloured along its length by a ramp; drawn by the renderer while enabled.</summary>
public sealed class LineRenderer : Behaviour
{
    Vector3[] points = [];

    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public Gradient colorGradient { get; set; } = new();

    public int positionCount
    {
        get => points.Length;
        set { if (value != points.Length) Array.Resize(ref points, Math.Max(0, value)); }
    }

    public Vector3 GetPosition(int i) => points[i];
    public void SetPosition(int i, Vector3 p) => points[i] = p;

    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, points.Length);
        Array.Copy(points, into, n);
        return n;
    }

    public void SetPositions(Vector3[] from)
    {
        positionCount = from.Length;
        Array.Copy(from, points, from.Length);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 WorldPoint(int i) => useWorldSpace ? points[i] : transform.TransformPoint(points[i]);

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Current.lines, this);
    protected override void OnDisable() => RenderWorld.Existing?.lines.Remove(this);
}
