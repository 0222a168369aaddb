/*
 * Start records the line renderer's points and gradient as the uncut shape, with the points scaled
 * to maxLength. Update then casts a ray and either cuts the line at the hit or, on the first miss
 * after a cut, restores that shape. Both paths rebuild from the recorded copies, not from what the
 * line currently shows, so successive cuts don't compound.
 */
namespace Jetwake.Game.Combat;

/// <summary>
/// A beam along the object's forward axis that stops at the first obstacle within
/// <see cref="maxLength"/>: the line is cut short there and its colour ramp squeezed to match.
/// </summary>
public sealed class LineBeam : Behaviour
{
    public float maxLength = 100f;
    public bool requireRaycastHit;
    public bool requireEnabled = true;
    public LineRenderer? line;
    public float closestPoint;
    public Gradient ramp = new();
    public List<Vector3> points = [];
    public float prototypeLength;
    /// <summary>Layers the beam stops at.</summary>
    public int mask = Physics.AllLayers;

    GradientColorKey[] fullColors = [];
    GradientAlphaKey[] fullAlphas = [];
    GradientColorKey[]?[] cutColors = [];
    GradientAlphaKey[]?[] cutAlphas = [];
    /// <summary>
    /// True while the line holds a shortened shape, so a run of misses restores it once and not
    /// every frame.
    /// </summary>
    bool cut;

    protected override void Start()
    {
        line ??= GetComponent<LineRenderer>();
        if (line is null)
        {
            Debug.Log("The 'LineBeam' script on " + name + " requires a line renderer! Deactivating.");
            enabled = false;
            return;
        }
        line.useWorldSpace = false;
        fullColors = (GradientColorKey[])line.colorGradient.colorKeys.Clone();
        fullAlphas = (GradientAlphaKey[])line.colorGradient.alphaKeys.Clone();
        ramp.SetKeys((GradientColorKey[])fullColors.Clone(), (GradientAlphaKey[])fullAlphas.Clone());
        points.Clear();
        for (int i = 0; i < line.positionCount; i++) points.Add(line.GetPosition(i));
        float last = points.Count > 0 ? points[^1].Length() : 0f;
        // A last point 5 from the origin with maxLength 100 scales every point by 20. One at the
        // origin would divide by zero, so the points then stay as they are. This runs once, so
        // maxLength must be set before Start.
        if (last > 1e-5f)
            for (int i = 0; i < points.Count; i++) points[i] *= maxLength / last;
        Restore();
    }

    protected override void OnEnable()
    {
        if (requireEnabled && line is not null) line.enabled = true;
    }

    protected override void OnDisable()
    {
        if (requireEnabled && line is not null) line.enabled = false;
    }

    protected override void Update()
    {
        if (line is null || points.Count == 0) return;
        bool hit = Physics.Raycast(transform.position, transform.forward, out var h, maxLength, mask, QueryTriggerInteraction.Ignore);
        bool shown = !requireRaycastHit || hit;
        if (line.enabled != shown) line.enabled = shown;
        if (!shown) return;
        closestPoint = hit ? h.distance : maxLength;
        if (!hit)
        {
            if (cut) Restore();
            return;
        }
        Cut(closestPoint / maxLength);
    }

    void Cut(float f)
    {
        cut = true;
        var line = this.line!;
        // Counts the keys up to the cut plus one for the end, at least 2: with 5 colour keys and f
        // = 0.3, ceil(1.2) + 1 = 3.
        int keys = Math.Max((int)MathF.Ceiling(f * (fullColors.Length - 1)) + 1, 2);
        keys = Math.Min(keys, Math.Max(fullColors.Length, 2));
        // One pair of key arrays per length, made once: a beam cut every frame allocates nothing.
        if (cutColors.Length <= keys) { Array.Resize(ref cutColors, keys + 1); Array.Resize(ref cutAlphas, keys + 1); }
        var colors = cutColors[keys] ??= new GradientColorKey[keys];
        var alphas = cutAlphas[keys] ??= new GradientAlphaKey[keys];
        for (int i = 0; i < keys; i++)
        {
            var c = fullColors[Math.Min(i, fullColors.Length - 1)];
            var a = fullAlphas[Math.Min(i, fullAlphas.Length - 1)];
            // Dividing by f spreads the kept part over the shorter line: with f = 0.5 a key at
            // 0.25 moves to 0.5, and one past the cut clamps to 1.
            colors[i] = new GradientColorKey(c.color, Math.Clamp(c.time / f, 0f, 1f));
            alphas[i] = new GradientAlphaKey(a.alpha, Math.Clamp(a.time / f, 0f, 1f));
        }
        // The ramp still holds the full gradient, so this is the uncut beam's colour at the cut.
        var end = ramp.Evaluate(f);
        colors[^1] = new GradientColorKey(end, 1f);
        alphas[^1] = new GradientAlphaKey(end.a, 1f);
        line.colorGradient.SetKeys(colors, alphas);

        // With 11 points, maxLength 100 and a hit at 25, ceil(2.5) + 1 = 4: points 0 to 2 stay and
        // the fourth goes to the hit.
        int n = Math.Min(Math.Max((int)MathF.Ceiling(f * (points.Count - 1)) + 1, 2), points.Count);
        line.positionCount = n;
        for (int i = 0; i < n - 1; i++) line.SetPosition(i, points[i]);
        line.SetPosition(n - 1, new Vector3(0f, 0f, closestPoint));
    }

    void Restore()
    {
        cut = false;
        var line = this.line!;
        line.colorGradient.SetKeys((GradientColorKey[])fullColors.Clone(), (GradientAlphaKey[])fullAlphas.Clone());
        line.positionCount = points.Count;
        for (int i = 0; i < points.Count; i++) line.SetPosition(i, points[i]);
    }
}
