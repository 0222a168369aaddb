namespace Jetwake.Game.Scenes.Frontend;

/// <summary>
/// The camera of a mode intro: flies along a circuit's centre line, high and looking ahead, for
/// <see cref="duration"/> seconds. Shows <see cref="reveal"/> after <see cref="revealAt"/> seconds
/// and <see cref="atEnd"/> when the flight is over.
/// </summary>
public sealed class IntroFlyover : Behaviour
{
    public Vector3[] path = [];
    public float duration = 14f;
    public float height = 16f;
    /// <summary>Share of the lap flown during the intro.</summary>
    public float lapShare = 0.55f;
    public GameObject? reveal;
    public float revealAt = 3f;
    public GameObject? atEnd;
    /// <summary>Metres along the line the flight starts past the first point: the camera trails 18 m behind, so it
    /// starts clear of the finish arch instead of staring into its banner. Default value: 30.</summary>
    public float startPast = 30f;
    float t, start = -1f;
    bool ended;

    protected override void Start() => Pose();

    // The line's index (fractional) that lies startPast metres along it.
    float StartIndex()
    {
        float run = 0f;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            float d = Vector3.Distance(path[i], path[i + 1]);
            if (run + d >= startPast) return i + (startPast - run) / MathF.Max(d, 1e-4f);
            run += d;
        }
        return 0f;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        if (reveal is not null && reveal.IsAlive && t >= revealAt && !reveal.activeSelf) reveal.SetActive(true);
        Pose();
        if (!ended && t >= duration)
        {
            ended = true;
            if (atEnd is not null && atEnd.IsAlive) atEnd.SetActive(true);
        }
    }

    void Pose()
    {
        if (path.Length < 2) return;
        float k = Math.Clamp(t / Math.Max(0.1f, duration), 0f, 1f);
        if (start < 0f) start = StartIndex();
        float s = start + k * lapShare * path.Length;
        var p = Sample(s);
        var ahead = Sample(s + path.Length * 0.04f);
        // Rise a little and swing out from the line as the flight goes on.
        float h = height + 10f * MathF.Sin(k * MathF.PI);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead - p) + new Vector3(1e-4f, 0f, 0f)) * (14f * MathF.Cos(k * MathF.PI * 1.5f));
        transform.position = p + new Vector3(0f, h, 0f) + side - Vector3.Normalize(ahead - p + new Vector3(0f, 0f, 1e-4f)) * 18f;
        transform.LookAt(ahead + new Vector3(0f, 2f, 0f));
    }

    Vector3 Sample(float s)
    {
        int n = path.Length;
        float w = ((s % n) + n) % n;
        int i = (int)w;
        return Vector3.Lerp(path[i], path[(i + 1) % n], w - i);
    }
}
